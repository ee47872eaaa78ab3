namespace Trackfire.Tests.Engine
{
    public class InputTests
    {
        // Per frame, what the host sampled ("D" pressed, "U" released, "H" held at sampling time) and what the
        // game reads ("d" GetMouseButtonDown, "h" GetMouseButton, "u" GetMouseButtonUp).
        [Theory]
        [InlineData("DH U -", "dh u -")]
        [InlineData("DU - -", "dh u -")]
        [InlineData("DU DU - - -", "dh u dh u -")]
        [InlineData("DH H DUH H U -", "dh h u dh u -")]
        [InlineData("H H -", "h h -")]
        [InlineData("DU DH H U", "dh u dh u")]
        public void EveryPressShowsForAFrameThenItsRelease(string sampled, string read)
        {
            Input.Reset();
            var frames = sampled.Split(' ');
            var expected = read.Split(' ');
            for (int i = 0; i < frames.Length; i++)
            {
                string f = frames[i];
                Input.Apply(new InputFrame { pointerDown = f.Contains('D'), pointerUp = f.Contains('U'), pointerHeld = f.Contains('H') }, 1f / 60f);
                string seen = (Input.GetMouseButtonDown(0) ? "d" : "") + (Input.GetMouseButton(0) ? "h" : "") + (Input.GetMouseButtonUp(0) ? "u" : "");
                Assert.True((seen.Length == 0 ? "-" : seen) == expected[i], $"frame {i}: read \"{seen}\", expected \"{expected[i]}\"");
            }
            Input.Reset();
        }
    }
}
