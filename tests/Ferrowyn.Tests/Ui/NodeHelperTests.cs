/*
 * Checks that GameUtility.SetActive sets a node's own active flag, that repeating a call changes
 * nothing, and that a null node is accepted without an exception.
 */
using Xunit;

namespace Ferrowyn.Tests.Ui;

public class NodeHelperTests
{
    [Fact]
    public void SetActive_switches_a_node_and_ignores_none()
    {
        var node = new Ferrowyn.Engine.Node("badge");
        GameUtility.SetActive(false, node);
        Assert.False(node.ActiveSelf);
        GameUtility.SetActive(false, node);
        Assert.False(node.ActiveSelf);
        GameUtility.SetActive(true, node);
        Assert.True(node.ActiveSelf);
        GameUtility.SetActive(true, null);
    }
}
