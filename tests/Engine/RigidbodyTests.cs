/*
 * Steps bodies through the world and checks where velocity, gravity, the kinematic flag and an
 * explosion take them.
 */
namespace Trackfire.Tests.Engine
{
    public sealed class RigidbodyTests : EngineTest
    {
        /// <summary>
        /// The 1830 is 1 + 2 + ... + 60, because step n moves the body by n * 9.81 / 3600. The
        /// kinematic case keeps its velocity of 2 and still must not move.
        /// </summary>
        [Theory]
        // One second of 1/60 s steps; a falling body gains 9.81 m/s and drops 9.81 * 1830 / 3600 m
        // (velocity first, then position, each step).
        [InlineData(true, false, 0f, 0f, -4.987f)]
        [InlineData(false, false, 2f, 2f, 0f)]
        [InlineData(true, true, 2f, 0f, 0f)]
        public void BodiesMoveByTheirVelocityAndFallUnlessKinematic(bool gravity, bool kinematic, float vx, float expectedX, float expectedY)
        {
            var body = Add<Rigidbody>("body", Vector3.zero);
            body.useGravity = gravity;
            body.isKinematic = kinematic;
            body.velocity = new Vector3(vx, 0f, 0f);
            Step(60);
            Near(new Vector3(expectedX, expectedY, 0f), body.transform.position, 0.01f);
        }

        [Fact]
        public void ExplosionPushesBodiesAwayFromItsCentreAndGravityThenPullsThemDown()
        {
            var left = Add<Rigidbody>("l", new Vector3(-1f, 0f, 0f));
            var right = Add<Rigidbody>("r", new Vector3(1f, 0f, 0f));
            left.AddExplosionForce(300f, Vector3.zero, 3f);
            right.AddExplosionForce(300f, Vector3.zero, 3f);
            Step(30);
            Assert.True(left.transform.position.x < -1.5f, "left " + left.transform.position);
            Assert.True(right.transform.position.x > 1.5f, "right " + right.transform.position);
            // The blast centre is level with both bodies and pushes them sideways only, so
            // downward speed can come only from gravity.
            Assert.True(left.velocity.y < 0f && right.velocity.y < 0f);
        }
    }
}
