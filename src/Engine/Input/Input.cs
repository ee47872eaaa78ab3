using System;
using System.Collections.Generic;
using Trackfire.Engine.Mathematics;

namespace Trackfire.Engine.Input
{
    public enum KeyCode
    {
        None, A, D, W, S, M, P, R, F11, Escape, Space, Return, Backspace, LeftArrow, RightArrow, UpArrow, DownArrow,
        Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9, Period, Minus, Tab,
    }

    /// <summary>What the host sampled for one frame. Positions are pixels with the origin at the bottom left.</summary>
    public struct InputFrame
    {
        public bool pointerDown, pointerHeld, pointerUp;
        public Vector2 pointerPosition;
        /// <summary>-1, 0 or 1 from the keys, before smoothing.</summary>
        public float horizontalRaw;
        public KeyCode[]? keysDown;
        public KeyCode[]? keysHeld;
        /// <summary>Characters typed this frame, or null when none.</summary>
        public string? typed;
    }

    /// <summary>
    /// Input as the game reads it: the primary pointer, a few keys and the "Horizontal" axis. A press and
    /// its release that fall between two frames are shown one frame each, press first, so a click shorter
    /// than a frame still reads as a press in the next frame and a release in the one after.
    /// </summary>
    public static class Input
    {
        static InputFrame frame;
        // Pointer presses (true) and releases (false) the host reported but no frame has shown yet, oldest first.
        static readonly bool[] pending = new bool[8];
        static int pendingStart, pendingCount;
        static float horizontalSmoothed;
        static readonly HashSet<KeyCode> down = new HashSet<KeyCode>();
        static readonly HashSet<KeyCode> held = new HashSet<KeyCode>();
        static readonly HashSet<KeyCode> up = new HashSet<KeyCode>();
        static readonly HashSet<KeyCode> previous = new HashSet<KeyCode>();

        /// <summary>Axis smoothing toward the key value, in units per second.</summary>
        public const float AxisSensitivity = 3f;

        public static Vector3 mousePosition => new Vector3(frame.pointerPosition.x, frame.pointerPosition.y, 0);
        public static bool GetMouseButtonDown(int button) => button == 0 && frame.pointerDown;
        public static bool GetMouseButton(int button) => button == 0 && (frame.pointerHeld || frame.pointerDown);
        public static bool GetMouseButtonUp(int button) => button == 0 && frame.pointerUp;

        public static bool GetKeyDown(KeyCode k) => down.Contains(k);
        public static bool GetKey(KeyCode k) => held.Contains(k);
        public static bool GetKeyUp(KeyCode k) => up.Contains(k);
        public static string inputString => frame.typed ?? "";

        public static float GetAxis(string axis) => axis == "Horizontal" ? horizontalSmoothed : 0f;

        /// <summary>Installs the frame's input; called by the host before the frame is stepped.</summary>
        public static void Apply(in InputFrame next, float unscaledDeltaTime)
        {
            previous.Clear();
            foreach (var k in held) previous.Add(k);
            frame = next;
            QueuePointer(next);
            ShowPointer(ref frame, next.pointerHeld);
            down.Clear(); up.Clear(); held.Clear();
            if (next.keysHeld != null) foreach (var k in next.keysHeld) held.Add(k);
            if (next.keysDown != null) foreach (var k in next.keysDown) { down.Add(k); held.Add(k); }
            foreach (var k in previous) if (!held.Contains(k)) up.Add(k);
            float target = Math.Clamp(next.horizontalRaw, -1f, 1f);
            if (target == 0f || Math.Sign(target) != Math.Sign(horizontalSmoothed))
                horizontalSmoothed = target == 0f ? Mathf.MoveTowards(horizontalSmoothed, 0f, AxisSensitivity * unscaledDeltaTime) : 0f;
            if (target != 0f) horizontalSmoothed = Mathf.MoveTowards(horizontalSmoothed, target, AxisSensitivity * unscaledDeltaTime);
        }

        /// <summary>Queues the frame's pointer changes in the order they must have happened.</summary>
        static void QueuePointer(in InputFrame next)
        {
            if (next.pointerDown && next.pointerUp)
            {
                // Still held: an earlier press ended and a new one began. Released: a whole click in one frame.
                if (next.pointerHeld) { Enqueue(false); Enqueue(true); }
                else { Enqueue(true); Enqueue(false); }
            }
            else if (next.pointerDown) Enqueue(true);
            else if (next.pointerUp) Enqueue(false);
        }

        static void Enqueue(bool press)
        {
            if (pendingCount == pending.Length) return;
            pending[(pendingStart + pendingCount) % pending.Length] = press;
            pendingCount++;
        }

        /// <summary>Shows at most one queued change this frame; with none left the pointer is as the host saw it.</summary>
        static void ShowPointer(ref InputFrame f, bool hostHeld)
        {
            if (pendingCount == 0)
            {
                f.pointerDown = f.pointerUp = false;
                f.pointerHeld = hostHeld;
                return;
            }
            bool press = pending[pendingStart];
            pendingStart = (pendingStart + 1) % pending.Length;
            pendingCount--;
            f.pointerDown = press;
            f.pointerUp = !press;
            f.pointerHeld = press;
        }

        public static void Reset()
        {
            frame = default;
            pendingStart = pendingCount = 0;
            horizontalSmoothed = 0f;
            down.Clear(); held.Clear(); up.Clear();
        }
    }
}
