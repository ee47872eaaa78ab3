/*
 * Checks that RaylibSpace carries the engine's camera and object placement into Raylib's
 * coordinates without mirroring or misplacing them. Ndc pushes one world point through View,
 * ToRaylib and a look-at and perspective matrix, and the camera tests judge where in the picture
 * it lands. The placement test compares ModelMatrix with the engine's own position, rotation and
 * scale arithmetic.
 */
using System;
using Trackfire.Desktop;
using Matrix4x4 = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;
using NVector4 = System.Numerics.Vector4;

namespace Trackfire.Tests.Desktop
{
    /// <summary>Projects with the same right-handed look-at and perspective maths Raylib uses for its camera.</summary>
    public class RaylibSpaceTests
    {
        static NVector3 Ndc(Vector3 cameraPos, Quaternion cameraRot, Vector3 world)
        {
            RaylibSpace.View(cameraPos, cameraRot, out var eye, out var target, out var up);
            var view = Matrix4x4.CreateLookAt(eye, target, up);
            var proj = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathF.PI / 180f, 540f / 960f, 0.3f, 1000f);
            // System.Numerics treats points as row vectors, so view comes before proj in the
            // product. Dividing by W then leaves X and Y within -1 to 1 for points inside the
            // picture, with positive X right and positive Y up.
            var clip = NVector4.Transform(new NVector4(RaylibSpace.ToRaylib(world), 1f), view * proj);
            return new NVector3(clip.X, clip.Y, clip.Z) / clip.W;
        }

        [Fact]
        public void PositiveXIsOnTheRightAndUpIsUp()
        {
            var cam = new Vector3(0f, 7f, -9f);
            var rot = Quaternion.Euler(28f, 0f, 0f);
            var marker = Ndc(cam, rot, new Vector3(3f, 0.5f, 4f));
            var mirror = Ndc(cam, rot, new Vector3(-3f, 0.5f, 4f));
            Assert.True(marker.X > 0.1f, "marker at x=+3 drawn at " + marker.X);
            Assert.True(mirror.X < -0.1f);
            Assert.True(Ndc(cam, rot, new Vector3(0f, 3f, 4f)).Y > Ndc(cam, rot, new Vector3(0f, 0f, 4f)).Y);
        }

        [Fact]
        public void PositiveYawTurnsTheViewRight()
        {
            var cam = new Vector3(0f, 1f, 0f);
            var ahead = new Vector3(0f, 1f, 10f);
            Assert.True(Math.Abs(Ndc(cam, Quaternion.Euler(0f, 0f, 0f), ahead).X) < 1e-4f);
            // Turning right moves what was straight ahead to the left of the picture.
            Assert.True(Ndc(cam, Quaternion.Euler(0f, 20f, 0f), ahead).X < -0.1f);
            // Seen from x=0, z=0 the point (10, 1, 10) lies at atan(10/10) = 45 degrees, so a 45
            // degree yaw must centre it. This pins the size of the turn, not just its direction.
            Assert.True(Math.Abs(Ndc(cam, Quaternion.Euler(0f, 45f, 0f), new Vector3(10f, 1f, 10f)).X) < 1e-4f);
        }

        public static IEnumerable<object[]> Placements => new[]
        {
            new object[] { new Vector3(1, 2, 3), new Vector3(0, 0, 0), new Vector3(1, 1, 1) },
            new object[] { new Vector3(-4, 0.5f, 12), new Vector3(0, 35, 0), new Vector3(2, 1, 0.5f) },
            new object[] { new Vector3(0, 3, -2), new Vector3(30, -70, 15), new Vector3(1, 3, 1) },
            new object[] { new Vector3(5, -1, 7), new Vector3(-90, 10, 180), new Vector3(0.25f, 0.5f, 4) },
        };

        [Theory]
        [MemberData(nameof(Placements))]
        public void ModelMatrixPlacesPointsWhereTheTransformDoes(Vector3 position, Vector3 euler, Vector3 scale)
        {
            var rotation = Quaternion.Euler(euler);
            var m = RaylibSpace.ModelMatrix(position, rotation, scale);
            // No coordinate is zero, so a flip on any axis moves the point. In the first placement
            // the engine point is (1.5, 1.5, 3.5), which ToRaylib then maps for the comparison.
            var corner = new Vector3(0.5f, -0.5f, 0.5f);
            var expected = RaylibSpace.ToRaylib(position + rotation * Vector3.Scale(scale, corner));
            var actual = NVector3.Transform(RaylibSpace.ToRaylib(corner), m);
            Assert.True(NVector3.Distance(expected, actual) < 1e-4f, $"expected {expected} but was {actual}");
        }
    }
}
