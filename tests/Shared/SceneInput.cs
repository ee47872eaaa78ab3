namespace Trackfire.Tests
{
    /// <summary>Pointer input for fixtures that feed a headless host one pending frame at a time.</summary>
    static class SceneInput
    {
        /// <summary>A press and a release at <paramref name="at"/>, one frame each, through the fixture's pending frame.</summary>
        public static void Tap(HeadlessHost host, ref InputFrame next, Vector2 at)
        {
            next = new InputFrame { pointerDown = true, pointerHeld = true, pointerPosition = at };
            host.Run(1);
            next = new InputFrame { pointerUp = true, pointerPosition = at };
            host.Run(1);
        }

        /// <summary>
        /// A click shorter than a frame: press and release both reach one frame (as <c>xdotool click</c> or a
        /// quick click on a slow frame does), then two empty frames for the engine to show them.
        /// </summary>
        public static void QuickClick(HeadlessHost host, ref InputFrame next, Vector2 at)
        {
            next = new InputFrame { pointerDown = true, pointerUp = true, pointerPosition = at };
            host.Run(1);
            next = new InputFrame { pointerPosition = at };
            host.Run(1);
            next = new InputFrame { pointerPosition = at };
            host.Run(1);
        }
    }
}
