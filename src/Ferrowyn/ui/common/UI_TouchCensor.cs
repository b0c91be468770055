using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// A surface that wants the raw gesture (press, move, release). Its object carries the tag
/// "TouchCensor" and a graphic that the hit test sees; the lobby's <see cref="TouchPad"/> feeds it.
/// </summary>
public class UI_TouchCensor : Component
{
    public const string TagName = "TouchCensor";

    public event Action<Vector2>? touch_starting_handler;
    public event Action<Vector2>? touch_dragging_handler;
    public event Action<Vector2>? touch_ending_handler;

    protected override void Awake() => Node.Tag = TagName;

    public void OnTouch_Start(Vector2 position) => touch_starting_handler?.Invoke(position);
    public void OnTouch_Drag(Vector2 position) => touch_dragging_handler?.Invoke(position);
    public void OnTouch_End(Vector2 position) => touch_ending_handler?.Invoke(position);
}
