using System;

namespace Trackfire.Tests.Flow
{
    /// <summary>The runner's face as the lobby camera sees it: nothing of the model may hide the eyes.</summary>
    public sealed class RunnerFaceTests
    {
        [Fact]
        public void TheLobbyCameraSeesBothEyesUnderTheCap()
        {
            using var g = new GameFixture();
            g.Step(10);
            var body = GameFixture.Find("Player").transform.Find("Body");
            var parts = body.GetComponent<MeshRenderer>().mesh.parts;
            // The eyes are the two dark spheres on the face, level with the head.
            var eyes = new List<int>();
            for (int i = 0; i < parts.Count; i++)
                if (parts[i].primitive == PrimitiveType.Sphere && parts[i].position.y > 1.6f && parts[i].scale.x < 0.1f && parts[i].position.x != 0f) eyes.Add(i);
            Assert.Equal(2, eyes.Count);

            var lens = body.InverseTransformPoint(g.Gm.startUpCam.transform.position);
            foreach (int e in eyes)
            {
                int facing = 0, seen = 0;
                foreach (var local in SurfacePoints(parts[e]))
                {
                    if (Vector3.Dot(local.normal, (lens - local.point).normalized) <= 0.1f || InsideAny(parts, e, local.point)) continue;
                    facing++;
                    if (ClearLine(parts, e, lens, local.point)) seen++;
                }
                Assert.True(facing > 20, "eye " + e + " shows no surface");
                // Nearly all that shows of the eye towards the lens reaches it; the old peak let a fifth through.
                Assert.True(seen * 4 > facing * 3, seen + " of " + facing + " points of eye " + e + " seen");
            }
        }

        /// <summary>Points and outward normals over a part's surface, in the model's space.</summary>
        static IEnumerable<(Vector3 point, Vector3 normal)> SurfacePoints(MeshPart p)
        {
            const int n = 400;
            for (int i = 0; i < n; i++)
            {
                // A Fibonacci spiral spreads the points evenly over the unit sphere.
                float y = 1f - 2f * (i + 0.5f) / n;
                float r = MathF.Sqrt(1f - y * y);
                float a = i * 2.39996323f;
                var u = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)) * 0.5f;
                var point = p.position + p.rotation * Vector3.Scale(u, p.scale);
                var normal = (p.rotation * new Vector3(u.x / p.scale.x, u.y / p.scale.y, u.z / p.scale.z)).normalized;
                yield return (point, normal);
            }
        }

        static bool InsideAny(List<MeshPart> parts, int except, Vector3 point)
        {
            for (int i = 0; i < parts.Count; i++)
                if (i != except && Inside(parts[i], point)) return true;
            return false;
        }

        /// <summary>Whether the sight line from the lens to a point meets no other part on its last metre.</summary>
        static bool ClearLine(List<MeshPart> parts, int except, Vector3 lens, Vector3 point)
        {
            var dir = (point - lens).normalized;
            for (float d = 0.002f; d < 1f; d += 0.002f)
                if (InsideAny(parts, except, point - dir * d)) return false;
            return true;
        }

        /// <summary>Inside test for the primitive shapes as the renderer builds them: unit size, the round ones 2 high.</summary>
        static bool Inside(MeshPart p, Vector3 point)
        {
            var l = Quaternion.Inverse(p.rotation) * (point - p.position);
            var u = new Vector3(l.x / p.scale.x, l.y / p.scale.y, l.z / p.scale.z);
            switch (p.primitive)
            {
                case PrimitiveType.Sphere: return u.sqrMagnitude <= 0.25f;
                case PrimitiveType.Cylinder: return u.x * u.x + u.z * u.z <= 0.25f && MathF.Abs(u.y) <= 1f;
                case PrimitiveType.Capsule:
                    float y = MathF.Max(-0.5f, MathF.Min(0.5f, u.y));
                    return u.x * u.x + (u.y - y) * (u.y - y) + u.z * u.z <= 0.25f;
                default: return MathF.Abs(u.x) <= 0.5f && MathF.Abs(u.y) <= 0.5f && MathF.Abs(u.z) <= 0.5f;
            }
        }
    }
}
