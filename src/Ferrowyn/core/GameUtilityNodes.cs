using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The node helpers of <see cref="GameUtility"/>; the numbers and texts live with the rules.</summary>
public static class GameUtilityNodes
{
    extension(GameUtility)
    {
        /// <summary>Shows or hides a node; nothing happens for no node, a destroyed one, or one already so.</summary>
        public static void SetActive(bool active, Node? obj)
        {
            if (obj is null || obj.IsDestroyed) return;
            if (obj.ActiveSelf == active) return;
            obj.SetActive(active);
        }
    }
}
