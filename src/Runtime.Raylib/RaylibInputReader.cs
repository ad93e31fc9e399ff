using Rl = Raylib_cs.Raylib;

namespace Runtime.Raylib;

/// <summary>Copies the window's keyboard, mouse and touch state into the frame's input.</summary>
internal static class RaylibInputReader
{
    static readonly int[] Keys = Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.None or KeyCode.Max)).Select(k => (int)k).ToArray();

    public static void Read(InputState state, Letterbox letterbox)
    {
        // Our key codes follow the desktop key codes, as the library's do.
        for (var i = 0; i < Keys.Length; i++) state.keysHeld[Keys[i]] = Rl.IsKeyDown((Raylib_cs.KeyboardKey)Keys[i]);
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed()) state.typedCodepoints.Add(c);

        state.hasMouse = true;
        state.mousePosition = letterbox.ToCanvas(Rl.GetMousePosition());
        for (var b = 0; b < state.mouseButtonsHeld.Length; b++) state.mouseButtonsHeld[b] = Rl.IsMouseButtonDown((Raylib_cs.MouseButton)b);
        state.scrollDelta += Rl.GetMouseWheelMoveV();

        state.touches.Clear();
        var touchCount = Rl.GetTouchPointCount();
        for (var i = 0; i < touchCount; i++)
            state.touches.Add(new TouchPoint(Rl.GetTouchPointId(i), letterbox.ToCanvas(Rl.GetTouchPosition(i))));
    }
}
