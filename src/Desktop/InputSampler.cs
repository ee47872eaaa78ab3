using Raylib_cs;
using Trackfire.Engine.Input;
using EngineVector2 = Trackfire.Engine.Mathematics.Vector2;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Samples Raylib's input into the engine's frame record. The mouse is the primary pointer; on GLFW
    /// desktops a touch screen arrives as that same pointer. Key arrays are reused, one per length, so a
    /// frame allocates nothing (the engine copies them into its own sets at once).
    /// Raylib keeps one state per key and button per frame, so a press released before the next poll is
    /// lost there: keys are also read from Raylib's queue of pressed keys, and the left button from the
    /// X server's own events where there is an X display (<see cref="X11PointerWatch"/>).
    /// </summary>
    sealed class InputSampler : System.IDisposable
    {
        static readonly (KeyboardKey key, KeyCode code)[] keys =
        {
            (KeyboardKey.A, KeyCode.A), (KeyboardKey.D, KeyCode.D), (KeyboardKey.W, KeyCode.W), (KeyboardKey.S, KeyCode.S),
            (KeyboardKey.M, KeyCode.M), (KeyboardKey.P, KeyCode.P), (KeyboardKey.R, KeyCode.R), (KeyboardKey.F11, KeyCode.F11),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return), (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Zero, KeyCode.Alpha0), (KeyboardKey.One, KeyCode.Alpha1), (KeyboardKey.Two, KeyCode.Alpha2), (KeyboardKey.Three, KeyCode.Alpha3),
            (KeyboardKey.Four, KeyCode.Alpha4), (KeyboardKey.Five, KeyCode.Alpha5), (KeyboardKey.Six, KeyCode.Alpha6), (KeyboardKey.Seven, KeyCode.Alpha7),
            (KeyboardKey.Eight, KeyCode.Alpha8), (KeyboardKey.Nine, KeyCode.Alpha9),
            (KeyboardKey.Kp0, KeyCode.Alpha0), (KeyboardKey.Kp1, KeyCode.Alpha1), (KeyboardKey.Kp2, KeyCode.Alpha2), (KeyboardKey.Kp3, KeyCode.Alpha3),
            (KeyboardKey.Kp4, KeyCode.Alpha4), (KeyboardKey.Kp5, KeyCode.Alpha5), (KeyboardKey.Kp6, KeyCode.Alpha6), (KeyboardKey.Kp7, KeyCode.Alpha7),
            (KeyboardKey.Kp8, KeyCode.Alpha8), (KeyboardKey.Kp9, KeyCode.Alpha9),
            (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.KpDecimal, KeyCode.Period), (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.KpSubtract, KeyCode.Minus), (KeyboardKey.Tab, KeyCode.Tab),
        };

        readonly KeyCode[][] downBySize = new KeyCode[keys.Length + 1][];
        readonly KeyCode[][] heldBySize = new KeyCode[keys.Length + 1][];
        readonly KeyCode[] down = new KeyCode[keys.Length];
        readonly KeyCode[] held = new KeyCode[keys.Length];
        readonly char[] typed = new char[64];
        // Keys Raylib's queue reported since the last poll, by Raylib key number.
        readonly bool[] tapped = new bool[512];
        X11PointerWatch? pointerWatch;
        int presses, releases;
        int windowX, windowY;

        /// <summary>Starts reading the window's button events from the window system, where it offers them.</summary>
        public void AttachWindow()
        {
            pointerWatch = X11PointerWatch.TryStart(out string? why);
            if (pointerWatch == null) Trackfire.Engine.Diagnostics.Debug.Log("Quick clicks read from Raylib only (" + why + ")");
        }

        /// <summary>Collects what arrived since the last frame; call once per frame, before anything asks.</summary>
        public void Poll()
        {
            System.Array.Clear(tapped);
            for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
                if (k > 0 && k < tapped.Length) tapped[k] = true;
            presses = releases = 0;
            if (pointerWatch != null)
            {
                var at = Raylib.GetWindowPosition();
                windowX = (int)at.X;
                windowY = (int)at.Y;
                pointerWatch.Drain(((int)at.X, (int)at.Y, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), out presses, out releases);
            }
        }

        /// <summary>Pressed since the last frame, however briefly.</summary>
        public bool Pressed(KeyboardKey key)
        {
            int k = (int)key;
            return Raylib.IsKeyPressed(key) || (k > 0 && k < tapped.Length && tapped[k]);
        }

        /// <summary>The left button went down since the last frame, however briefly (for windows that read the mouse themselves).</summary>
        public bool LeftPressed => pointerWatch != null ? presses > 0 : Raylib.IsMouseButtonPressed(MouseButton.Left);

        /// <summary>The right button went down since the last frame, however briefly.</summary>
        public bool RightPressed => pointerWatch != null ? pointerWatch.RightPresses > 0 : Raylib.IsMouseButtonPressed(MouseButton.Right);

        /// <summary>The left button is down now, as the same source as <see cref="LeftPressed"/> has it, so a press and its hold never disagree.</summary>
        public bool LeftHeld => pointerWatch != null ? pointerWatch.Held : Raylib.IsMouseButtonDown(MouseButton.Left);

        /// <summary>The left button came up since the last frame.</summary>
        public bool LeftReleased => pointerWatch != null ? releases > 0 : Raylib.IsMouseButtonReleased(MouseButton.Left);

        public void Dispose()
        {
            pointerWatch?.Dispose();
            pointerWatch = null;
        }

        public InputFrame Sample()
        {
            int screenHeight = Raylib.GetScreenHeight();
            var mouse = Raylib.GetMousePosition();
            // A press from the server's events is placed where the server saw the pointer, not where the
            // window's last poll left it.
            if (pointerWatch != null && presses > 0 && pointerWatch.PressedAt is (int px, int py))
                mouse = new System.Numerics.Vector2(px - windowX, py - windowY);
            var frame = new InputFrame
            {
                pointerPosition = new EngineVector2(mouse.X, screenHeight - mouse.Y),
            };
            if (pointerWatch != null)
            {
                // The server's events alone, so a press is never counted from both sources.
                frame.pointerDown = presses > 0;
                frame.pointerUp = releases > 0;
                frame.pointerHeld = pointerWatch.Held;
            }
            else
            {
                frame.pointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
                frame.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
                frame.pointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
            }

            int nd = 0, nh = 0;
            for (int i = 0; i < keys.Length; i++)
            {
                var k = keys[i].key;
                bool isDown = Pressed(k) || (k == KeyboardKey.Backspace && Raylib.IsKeyPressedRepeat(k));
                if (isDown) down[nd++] = keys[i].code;
                else if (Raylib.IsKeyDown(k)) held[nh++] = keys[i].code;
            }
            frame.keysDown = Copy(down, nd, downBySize);
            frame.keysHeld = Copy(held, nh, heldBySize);

            bool right = Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right);
            bool left = Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left);
            frame.horizontalRaw = (right ? 1f : 0f) - (left ? 1f : 0f);

            int n = 0;
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            {
                if (n + 2 > typed.Length) continue;
                if (c < 0x10000) typed[n++] = (char)c;
                else
                {
                    var s = char.ConvertFromUtf32(c);
                    typed[n++] = s[0]; typed[n++] = s[1];
                }
            }
            // Typing is rare; building the string only then keeps idle frames allocation-free.
            frame.typed = n > 0 ? new string(typed, 0, n) : null;
            return frame;
        }

        static KeyCode[] Copy(KeyCode[] source, int count, KeyCode[][] pool)
        {
            var target = pool[count] ??= new KeyCode[count];
            for (int i = 0; i < count; i++) target[i] = source[i];
            return target;
        }
    }
}
