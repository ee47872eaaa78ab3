/*
 * Checks the vertex data GeometryBuilder makes from primitives, composites and explicit meshes:
 * which way faces point, how detail levels thin them out, where parts land, when indices are
 * dropped and whether buffers can be reused. The facing tests go through Faces, which works out
 * normals from the corner order and compares them with a direction known to point outward. Built
 * positions are in Raylib's space, where z has the opposite sign to the world's, so expected
 * centres and normals are written with z negated.
 */
using System;
using Trackfire.Desktop;
using NVector3 = System.Numerics.Vector3;

namespace Trackfire.Tests.Desktop
{
    public class GeometryBuilderTests
    {
        /// <summary>
        /// Positions and normals are packed as three floats per vertex, so vertex 2 starts at
        /// element 6.
        /// </summary>
        static NVector3 At(float[] a, int i) => new NVector3(a[i * 3], a[i * 3 + 1], a[i * 3 + 2]);

        /// <summary>Counter-clockwise face normal of each triangle, as OpenGL decides what is the front.</summary>
        static IEnumerable<(NVector3 normal, NVector3 centroid)> Faces(MeshData d)
        {
            for (int t = 0; t < d.triangleCount; t++)
            {
                // Null indices mean plain triangles, where the corners simply follow each other:
                // triangle 2 uses vertices 6, 7 and 8.
                int a = d.indices?[t * 3] ?? t * 3, b = d.indices?[t * 3 + 1] ?? t * 3 + 1, c = d.indices?[t * 3 + 2] ?? t * 3 + 2;
                var pa = At(d.positions, a); var pb = At(d.positions, b); var pc = At(d.positions, c);
                // The normal is left unnormalised, with a length of twice the triangle's area; a
                // caller that needs more than its sign must normalise it.
                var n = NVector3.Cross(pb - pa, pc - pa);
                // A triangle with coinciding corners has no area and so no direction to test.
                if (n.LengthSquared() < 1e-12f) continue;
                yield return (n, (pa + pb + pc) / 3f);
            }
        }

        public static IEnumerable<object[]> ClosedPrimitivesAtEveryDetail()
        {
            // The torus is left out because its inner side faces its own centre, and the flat
            // shapes because they enclose nothing; both have tests of their own.
            foreach (var type in new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cone })
                for (int detail = 0; detail < GeometryBuilder.DetailLevels; detail++)
                    yield return new object[] { type, detail };
        }

        [Theory]
        [MemberData(nameof(ClosedPrimitivesAtEveryDetail))]
        public void ClosedPrimitivesFaceOutward(PrimitiveType type, int detail)
        {
            var d = GeometryBuilder.BuildPrimitive(type, detail);
            // For a convex shape, each outward normal points away from a point inside it, so one
            // inner point serves for the whole surface.
            var centre = type == PrimitiveType.Cone ? new NVector3(0, -0.2f, 0) : NVector3.Zero;
            int faces = 0;
            foreach (var (n, c) in Faces(d))
            {
                Assert.True(NVector3.Dot(n, c - centre) > 0f, $"{type} has an inward face at {c}");
                faces++;
            }
            // Twelve is the cube's count, two triangles on each of six sides; the check also stops
            // an empty mesh from passing.
            Assert.True(faces >= 12);
        }

        [Theory]
        [InlineData(PrimitiveType.Sphere, true)]
        [InlineData(PrimitiveType.Capsule, true)]
        [InlineData(PrimitiveType.Cylinder, true)]
        [InlineData(PrimitiveType.Cone, true)]
        [InlineData(PrimitiveType.Torus, true)]
        [InlineData(PrimitiveType.Cube, false)]
        [InlineData(PrimitiveType.Quad, false)]
        public void CoarserDetailHasFewerTrianglesOnlyWhereTheShapeIsCurved(PrimitiveType type, bool curved)
        {
            Assert.Equal(curved, GeometryBuilder.HasDetailLevels(Mesh.Primitive(type)));
            // The maximum lets detail 0, the finest, pass the first comparison; after that each
            // level of a curved shape must have strictly fewer triangles than the one before.
            int previous = int.MaxValue;
            for (int detail = 0; detail < GeometryBuilder.DetailLevels; detail++)
            {
                int triangles = GeometryBuilder.BuildPrimitive(type, detail).triangleCount;
                if (curved) Assert.True(triangles < previous, $"{type} at detail {detail}: {triangles} triangles");
                else Assert.Equal(GeometryBuilder.BuildPrimitive(type).triangleCount, triangles);
                previous = triangles;
            }
            // A coarse sphere still spans the unit shape: its outline stays within a few percent of the fine one's.
            if (type == PrimitiveType.Sphere)
            {
                var coarse = GeometryBuilder.BuildPrimitive(type, GeometryBuilder.DetailLevels - 1);
                // Each vertex of the coarsest sphere still lies at radius 0.5, so coarser facets
                // cut inside the outline without shrinking the ball.
                for (int i = 0; i < coarse.vertexCount; i++) Assert.Equal(0.5f, At(coarse.positions, i).Length(), 3);
            }
        }

        [Fact]
        public void CompositeWithOnlyFlatPartsAndExplicitMeshesKeepOneDetail()
        {
            // One curved part is enough to give a composite detail levels. Cubes alone give none,
            // nor does a mesh with explicit triangles, which has no shape to rebuild more
            // coarsely.
            var boxes = Mesh.Composite("Boxes", new[] { new MeshPart(PrimitiveType.Cube, Vector3.zero, Vector3.one, Quaternion.identity, Color.white) });
            var withBall = Mesh.Composite("WithBall", new[]
            {
                new MeshPart(PrimitiveType.Cube, Vector3.zero, Vector3.one, Quaternion.identity, Color.white),
                new MeshPart(PrimitiveType.Sphere, Vector3.up, Vector3.one, Quaternion.identity, Color.white),
            });
            var triangle = new Mesh { vertices = new[] { Vector3.zero, Vector3.up, Vector3.right }, triangles = new[] { 0, 1, 2 } };
            Assert.False(GeometryBuilder.HasDetailLevels(boxes));
            Assert.True(GeometryBuilder.HasDetailLevels(withBall));
            Assert.False(GeometryBuilder.HasDetailLevels(triangle));
        }

        [Fact]
        public void CompositeDetailFollowsItsLargestRoundPart()
        {
            MeshPart Part(PrimitiveType t, Vector3 at, float size) => new MeshPart(t, at, Vector3.one * size, Quaternion.identity, Color.white);
            var ball = Mesh.Composite("Ball", new[] { Part(PrimitiveType.Sphere, Vector3.zero, 2f) });
            // A long slab with two pebbles: the slab sets the size, the bigger pebble the facets.
            var field = Mesh.Composite("Field", new[]
            {
                new MeshPart(PrimitiveType.Cube, Vector3.zero, new Vector3(2f, 0.1f, 40f), Quaternion.identity, Color.white),
                Part(PrimitiveType.Sphere, new Vector3(0f, 0f, -15f), 0.5f),
                Part(PrimitiveType.Sphere, new Vector3(0f, 0f, 15f), 1f),
            });

            Assert.Equal(1f, GeometryBuilder.CurvedShare(Mesh.Primitive(PrimitiveType.Sphere)));
            Assert.Equal(1f, GeometryBuilder.CurvedShare(ball), 3);
            float share = GeometryBuilder.CurvedShare(field);
            // The share is the largest round part's half-diagonal over that of the whole mesh. The
            // bigger pebble has 0.5 * sqrt(3) = 0.866 and the field, with half sizes 1, 0.5 and
            // 20, about 20.03, which gives 0.043. The smaller pebble would give half of that.
            Assert.Equal(Vector3.one.magnitude * 0.5f / field.bounds.extents.magnitude, share, 3);
            Assert.InRange(share, 0.01f, 0.1f);
        }

        [Fact]
        public void TorusFacesAwayFromItsTube()
        {
            var d = GeometryBuilder.BuildPrimitive(PrimitiveType.Torus);
            foreach (var (n, c) in Faces(d))
            {
                // The nearest point on the circle that runs through the middle of the tube, at
                // radius 0.35. A face on the inner side at x = 0.2 points towards the origin, so
                // only its offset from the ring, -0.15, agrees with its normal.
                var ring = NVector3.Normalize(new NVector3(c.X, 0, c.Z)) * 0.35f;
                Assert.True(NVector3.Dot(n, c - ring) > 0f);
            }
        }

        [Theory]
        [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
        // The quad faces the world's -z, which is Raylib's +z.
        [InlineData(PrimitiveType.Quad, 0f, 0f, 1f)]
        public void FlatPrimitivesFaceTheirViewer(PrimitiveType type, float x, float y, float z)
        {
            var d = GeometryBuilder.BuildPrimitive(type);
            // Between unit vectors the dot product is the cosine of the angle, so 0.99 allows
            // about 8 degrees.
            foreach (var (n, _) in Faces(d)) Assert.True(NVector3.Dot(NVector3.Normalize(n), new NVector3(x, y, z)) > 0.99f);
        }

        [Fact]
        public void CompositePartsArePlacedScaledAndTinted()
        {
            var mesh = Mesh.Composite("Pair", new[]
            {
                new MeshPart(PrimitiveType.Cube, new Vector3(-2, 0, 0), Vector3.one, Quaternion.identity, Color.red),
                new MeshPart(PrimitiveType.Cube, new Vector3(0, 1, 5), new Vector3(1, 4, 1), Quaternion.Euler(0, 90, 0), Color.blue),
            });
            var d = GeometryBuilder.Build(mesh);
            for (int i = 0; i < d.vertexCount; i++)
            {
                var p = At(d.positions, i);
                // The red cube spans x -2.5 to -1.5 and the blue one -0.5 to 0.5, so x alone tells
                // which part a vertex came from.
                bool first = p.X < -1f;
                // Colours take four bytes per vertex, with red at offset 0 and blue at offset 2.
                Assert.Equal(first ? 255 : 0, d.colors[i * 4]);
                Assert.Equal(first ? 0 : 255, d.colors[i * 4 + 2]);
                if (!first)
                {
                    // A height of 4 around y = 1 reaches from -1 to 3; the quarter turn leaves the
                    // square footprint as it was.
                    Assert.InRange(p.Y, -1.001f, 3.001f);
                    // World z = 5 becomes Raylib z = -5.
                    Assert.InRange(p.Z, -5.501f, -4.499f);
                }
            }
            foreach (var (n, c) in Faces(d))
            {
                var centre = c.X < -1f ? new NVector3(-2, 0, 0) : new NVector3(0, 1, -5);
                Assert.True(NVector3.Dot(n, c - centre) > 0f);
            }
        }

        [Fact]
        public void MirroredPartStillFacesOutward()
        {
            // A negative scale on one axis turns the corner order inside out, so the builder has
            // to reverse it again for the faces to point outward.
            var mesh = Mesh.Composite("Mirrored", new[] { new MeshPart(PrimitiveType.Cube, Vector3.zero, new Vector3(-1, 1, 1), Quaternion.identity, Color.white) });
            foreach (var (n, c) in Faces(GeometryBuilder.Build(mesh))) Assert.True(NVector3.Dot(n, c) > 0f);
        }

        [Fact]
        public void ExplicitTriangleKeepsTheFrontTheWorldDrawsClockwise()
        {
            // Clockwise as seen from a camera at -z looking along +z: the world's front face points at that camera.
            var mesh = new Mesh
            {
                vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) },
                triangles = new[] { 0, 1, 2 },
            };
            var d = GeometryBuilder.Build(mesh);
            // With z = 0 at all three corners, negating z changes nothing, and the corners in
            // their given order yield the normal (0, 0, -1). A positive z therefore shows that the
            // builder reversed the order.
            foreach (var (n, _) in Faces(d)) Assert.True(n.Z > 0f, "front should point to Raylib +z, the world's -z");
            // The mesh has neither normals nor colours: the normal must come from the face, and
            // alpha must default to opaque.
            Assert.Equal(1f, d.normals[2], 3);
            Assert.Equal(255, d.colors[3]);
        }

        [Fact]
        public void MeshBeyondSixteenBitIndicesIsStoredAsPlainTriangles()
        {
            // Four corners each make 68000 vertices, more than the 65536 a 16-bit index can
            // address.
            int quads = 17000;
            var v = new Vector3[quads * 4];
            var t = new int[quads * 6];
            for (int q = 0; q < quads; q++)
            {
                var o = new Vector3(q, 0, 0);
                v[q * 4] = o; v[q * 4 + 1] = o + Vector3.forward; v[q * 4 + 2] = o + new Vector3(1, 0, 1); v[q * 4 + 3] = o + Vector3.right;
                t[q * 6] = q * 4; t[q * 6 + 1] = q * 4 + 1; t[q * 6 + 2] = q * 4 + 2;
                t[q * 6 + 3] = q * 4; t[q * 6 + 4] = q * 4 + 2; t[q * 6 + 5] = q * 4 + 3;
            }
            var d = GeometryBuilder.Build(new Mesh { vertices = v, triangles = t });
            Assert.Null(d.indices);
            Assert.Equal(quads * 2, d.triangleCount);
            // Without indices no corner is shared, so 34000 triangles need 102000 vertices.
            Assert.Equal(d.triangleCount * 3, d.vertexCount);
            var last = At(d.positions, d.vertexCount - 1);
            // The last quad starts at x = 16999, and both corners that can end its last triangle
            // lie one further, at 17000, whichever way the order was reversed.
            Assert.Equal(quads, last.X, 3);
        }
        /// <summary>
        /// A row of flat unit quads along x, each with its own four vertices, so the count decides
        /// the layout: 3 quads stay indexed, 17000 do not.
        /// </summary>
        static Mesh Quads(int quads)
        {
            var v = new Vector3[quads * 4];
            var t = new int[quads * 6];
            for (int q = 0; q < quads; q++)
            {
                var o = new Vector3(q, 0, 0);
                v[q * 4] = o; v[q * 4 + 1] = o + Vector3.forward; v[q * 4 + 2] = o + new Vector3(1, 0, 1); v[q * 4 + 3] = o + Vector3.right;
                t[q * 6] = q * 4; t[q * 6 + 1] = q * 4 + 1; t[q * 6 + 2] = q * 4 + 2;
                t[q * 6 + 3] = q * 4; t[q * 6 + 4] = q * 4 + 2; t[q * 6 + 5] = q * 4 + 3;
            }
            return new Mesh { vertices = v, triangles = t };
        }

        [Fact]
        public void ReusedBuilderGivesWhatAFreshOneGivesWhateverCameBefore()
        {
            // Big, small, unindexed, then indexed again and at other details: what one build leaves behind
            // (longer arrays, a coarser detail, the plain-triangle layout) must not leak into the next.
            var cloud = Mesh.Composite("c", new[]
            {
                new MeshPart(PrimitiveType.Sphere, Vector3.zero, new Vector3(2f, 1f, 1f), Quaternion.identity, Color.white),
                new MeshPart(PrimitiveType.Torus, Vector3.one, Vector3.one, Quaternion.identity, Color.red),
            });
            var steps = new (Mesh mesh, int detail)[]
            {
                (cloud, 0), (Mesh.Composite("cube", new[] { new MeshPart(PrimitiveType.Cube, Vector3.zero, Vector3.one, Quaternion.identity, Color.white) }), 0),
                (cloud, 2), (Quads(17000), 0), (cloud, 1), (Quads(3), 0), (cloud, 0),
            };
            // One builder and one MeshData go through all the steps, while the mesh to compare
            // with is built anew each time.
            var builder = new GeometryBuilder();
            var into = new MeshData();
            foreach (var (mesh, detail) in steps)
            {
                var fresh = GeometryBuilder.Build(mesh, detail);
                var reused = builder.Rebuild(mesh, detail, into);
                Assert.Equal(fresh.vertexCount, reused.vertexCount);
                Assert.Equal(fresh.triangleCount, reused.triangleCount);
                int n = fresh.vertexCount;
                // Reused arrays may be longer than the current mesh needs, so only the part in use
                // is compared. The fresh arrays are compared whole and must have the exact length.
                Assert.Equal(fresh.positions, reused.positions.AsSpan(0, n * 3).ToArray());
                Assert.Equal(fresh.normals, reused.normals.AsSpan(0, n * 3).ToArray());
                Assert.Equal(fresh.uvs, reused.uvs.AsSpan(0, n * 2).ToArray());
                Assert.Equal(fresh.colors, reused.colors.AsSpan(0, n * 4).ToArray());
                // After an indexed build the indices must go back to null for plain triangles,
                // since null is what tells a reader which layout it has.
                if (fresh.indices == null) Assert.Null(reused.indices);
                else Assert.Equal(fresh.indices, reused.indices!.AsSpan(0, fresh.triangleCount * 3).ToArray());
            }
        }
    }
}
