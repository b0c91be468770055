using Raylib_cs;

namespace Ferrowyn.Engine.Raylib;

/// <summary>
/// The first gamepad plugged in, in the standard layout the window library maps every known pad to.
/// It is looked for every frame, so a pad plugged in while the game runs works at once. The d-pad
/// and the left stick repeat while held, as arrow keys do.
/// </summary>
internal sealed class RaylibGamepad
{
    const int MaxPads = 4;
    const float StickThreshold = 0.55f;
    const double RepeatDelay = 0.4, RepeatEvery = 0.11;

    static readonly (GamepadButton Button, PadButton As)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
    };

    static readonly PadButton[] Directions = { PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right };

    // When each direction went down, and when it last repeated; negative while it is up.
    readonly double[] downSince = { -1, -1, -1, -1 };
    readonly double[] lastRepeat = new double[4];

    public void Poll(RawInput input)
    {
        input.PadHeld.Clear();
        int pad = FirstPad();
        input.PadConnected = pad >= 0;
        if (pad < 0)
        {
            Array.Fill(downSince, -1);
            return;
        }
        foreach (var (button, As) in Buttons)
        {
            if (Raylib_cs.Raylib.IsGamepadButtonPressed(pad, button)) input.PadPressed.Add(As);
            if (Raylib_cs.Raylib.IsGamepadButtonDown(pad, button)) input.PadHeld.Add(As);
        }
        float x = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        float y = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        bool[] held =
        {
            Raylib_cs.Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp) || y < -StickThreshold,
            Raylib_cs.Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown) || y > StickThreshold,
            Raylib_cs.Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft) || x < -StickThreshold,
            Raylib_cs.Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight) || x > StickThreshold,
        };
        double now = Raylib_cs.Raylib.GetTime();
        for (int i = 0; i < Directions.Length; i++)
        {
            if (!held[i]) { downSince[i] = -1; continue; }
            input.PadHeld.Add(Directions[i]);
            if (downSince[i] < 0)
            {
                downSince[i] = now;
                lastRepeat[i] = now;
                input.PadPressed.Add(Directions[i]);
            }
            else if (now - downSince[i] >= RepeatDelay && now - lastRepeat[i] >= RepeatEvery)
            {
                lastRepeat[i] = now;
                input.PadPressed.Add(Directions[i]);
            }
        }
    }

    static int FirstPad()
    {
        for (int i = 0; i < MaxPads; i++)
            if (Raylib_cs.Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
