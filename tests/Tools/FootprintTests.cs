/*
 * Checks floor rectangles turned by a yaw: which points they contain and which pairs overlap. Both
 * theories use boxes with half sizes 1.5 and 0.2, so yaw 90 swaps the long side from x to z.
 */
using Trackfire.Tools.Levels;

namespace Trackfire.Tests.Tools
{
    public class FootprintTests
    {
        // A gate-like box, 3 m across and 0.4 m deep, at (1, 10).
        [Theory]
        [InlineData(0f, 2.4f, 10f, true)]
        [InlineData(0f, 1f, 10.3f, false)]
        [InlineData(90f, 1f, 11.4f, true)]
        [InlineData(90f, 2.4f, 10f, false)]
        [InlineData(45f, 2f, 9f, true)]
        [InlineData(45f, 2f, 11f, false)]
        public void TurnedBoxesContainTheirTurnedArea(float yaw, float x, float z, bool inside)
            => Assert.Equal(inside, new Footprint(1f, 10f, 1.5f, 0.2f, yaw).Contains(x, z));

        /// <summary>
        /// Unturned, the boxes touch at x 3.0 (1.5 + 1.5) and z 0.4 (0.2 + 0.2), so 2.9 overlaps
        /// and z 0.5 does not until b turns.
        /// </summary>
        [Theory]
        [InlineData(0f, 2.9f, 0f, 0f, true)]
        [InlineData(0f, 3.1f, 0f, 0f, false)]
        [InlineData(0f, 0f, 0.5f, 0f, false)]
        [InlineData(0f, 0f, 0.5f, 90f, true)]
        [InlineData(90f, 0f, 1.4f, 90f, true)]
        [InlineData(90f, 0f, 3.1f, 90f, false)]
        public void BoxesOverlapWhenTheyShareArea(float yawA, float bx, float bz, float yawB, bool overlap)
        {
            var a = new Footprint(0f, 0f, 1.5f, 0.2f, yawA);
            var b = new Footprint(bx, bz, 1.5f, 0.2f, yawB);
            Assert.Equal(overlap, a.Overlaps(b));
            Assert.Equal(overlap, b.Overlaps(a));
        }
    }
}
