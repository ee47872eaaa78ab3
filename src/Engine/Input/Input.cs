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

    public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

    public struct Touch
    {
        public int fingerId;
        public Vector2 position;
        public TouchPhase phase;
    }

    /// <summary>What the host sampled for one frame. Positions are pixels with the origin at the bottom left.</summary>
    public struct InputFrame
    {
        public bool pointerDown, pointerHeld, pointerUp;
        public Vector2 pointerPosition;
        public bool isTouch;
        /// <summary>-1, 0 or 1 from the keys, before smoothing.</summary>
        public float horizontalRaw;
        public KeyCode[] keysDown;
        public KeyCode[] keysHeld;
        public string typed;
        public float scrollDelta;
    }

    /// <summary>Input as the game reads it: the primary pointer, a few keys and the "Horizontal" axis.</summary>
    public static class Input
    {
        static InputFrame frame;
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
        public static float mouseScrollDelta => frame.scrollDelta;

        public static int touchCount => frame.isTouch && (frame.pointerDown || frame.pointerHeld || frame.pointerUp) ? 1 : 0;

        public static Touch GetTouch(int index)
        {
            if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
            return new Touch
            {
                fingerId = 0,
                position = frame.pointerPosition,
                phase = frame.pointerDown ? TouchPhase.Began : frame.pointerUp ? TouchPhase.Ended : TouchPhase.Moved,
            };
        }

        public static bool GetKeyDown(KeyCode k) => down.Contains(k);
        public static bool GetKey(KeyCode k) => held.Contains(k);
        public static bool GetKeyUp(KeyCode k) => up.Contains(k);
        public static bool anyKeyDown => down.Count > 0 || frame.pointerDown;
        public static string inputString => frame.typed ?? "";

        public static float GetAxis(string axis) => axis == "Horizontal" ? horizontalSmoothed : 0f;
        public static float GetAxisRaw(string axis) => axis == "Horizontal" ? frame.horizontalRaw : 0f;

        /// <summary>Installs the frame's input; called by the host before the frame is stepped.</summary>
        public static void Apply(in InputFrame next, float unscaledDeltaTime)
        {
            previous.Clear();
            foreach (var k in held) previous.Add(k);
            frame = next;
            down.Clear(); up.Clear(); held.Clear();
            if (next.keysHeld != null) foreach (var k in next.keysHeld) held.Add(k);
            if (next.keysDown != null) foreach (var k in next.keysDown) { down.Add(k); held.Add(k); }
            foreach (var k in previous) if (!held.Contains(k)) up.Add(k);
            float target = Math.Clamp(next.horizontalRaw, -1f, 1f);
            if (target == 0f || Math.Sign(target) != Math.Sign(horizontalSmoothed))
                horizontalSmoothed = target == 0f ? Mathf.MoveTowards(horizontalSmoothed, 0f, AxisSensitivity * unscaledDeltaTime) : 0f;
            if (target != 0f) horizontalSmoothed = Mathf.MoveTowards(horizontalSmoothed, target, AxisSensitivity * unscaledDeltaTime);
        }

        public static void Reset()
        {
            frame = default;
            horizontalSmoothed = 0f;
            down.Clear(); held.Clear(); up.Clear();
        }
    }
}
