using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// A button that also tells where it was pressed: on a click it raises the ordinary click of the
/// <see cref="Button"/> beside it and then <see cref="onClickPosition"/> with the pointer's screen
/// position. Added to the node before the button, so the click reaches it first.
/// </summary>
public sealed class Button_Custom : Component, IPointerClickHandler
{
    public Button? button;

    /// <summary>Raised on each click with the pointer's screen position.</summary>
    public event Action<Vector2>? onClickPosition;

    /// <summary>Removes every listener of <see cref="onClickPosition"/>.</summary>
    public void RemoveAllPositionListeners() => onClickPosition = null;

    public void OnPointerClick(PointerEvent e)
    {
        var b = button ?? Node.GetComponent<Button>();
        if (b == null || !b.Interactable || !b.IsActiveAndEnabled || !IsActiveAndEnabled) return;
        b.Click();
        onClickPosition?.Invoke(e.Position);
    }
}
