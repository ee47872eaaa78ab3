using System;

namespace Trackfire.Tools.Levels
{
    /// <summary>The ground area a placed object covers seen from above: a turned rectangle.</summary>
    public readonly record struct Footprint(float X, float Z, float HalfWidth, float HalfDepth, float AngleDegrees)
    {
        /// <summary>True when the world point (x, z) lies inside.</summary>
        public bool Contains(float x, float z)
        {
            float a = AngleDegrees * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
            float dx = x - X, dz = z - Z;
            // Into the object's own frame: the inverse of a turn about the up axis.
            float lx = c * dx - s * dz, lz = s * dx + c * dz;
            return MathF.Abs(lx) <= HalfWidth && MathF.Abs(lz) <= HalfDepth;
        }

        /// <summary>The four corners, for drawing and for the overlap test.</summary>
        public void Corners(Span<Vector2> corners)
        {
            float a = AngleDegrees * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
            int i = 0;
            for (int sx = -1; sx <= 1; sx += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    float lx = sx * HalfWidth, lz = (sx < 0 ? sz : -sz) * HalfDepth;
                    corners[i++] = new Vector2(X + c * lx + s * lz, Z - s * lx + c * lz);
                }
        }

        /// <summary>True when the two rectangles share area (separating-axis test; touching edges do not count).</summary>
        public bool Overlaps(in Footprint other)
        {
            Span<Vector2> a = stackalloc Vector2[4], b = stackalloc Vector2[4];
            Corners(a);
            other.Corners(b);
            return !Separated(a, b) && !Separated(b, a);
        }

        static bool Separated(Span<Vector2> a, Span<Vector2> b)
        {
            for (int i = 0; i < 4; i++)
            {
                var p = a[i];
                var q = a[(i + 1) % 4];
                var axis = new Vector2(q.y - p.y, p.x - q.x);
                float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
                for (int k = 0; k < 4; k++)
                {
                    float da = a[k].x * axis.x + a[k].y * axis.y;
                    float db = b[k].x * axis.x + b[k].y * axis.y;
                    minA = MathF.Min(minA, da); maxA = MathF.Max(maxA, da);
                    minB = MathF.Min(minB, db); maxB = MathF.Max(maxB, db);
                }
                float eps = 1e-4f * MathF.Max(1f, MathF.Abs(maxA - minA));
                if (maxA <= minB + eps || maxB <= minA + eps) return true;
            }
            return false;
        }
    }

    /// <summary>Each kind's ground size, taken from its track-object template's trigger box.</summary>
    public sealed class Footprints
    {
        readonly Dictionary<SpawnType, (Vector3 size, Vector3 center)> boxes = new();

        /// <summary>
        /// Reads the track-object templates. By default
        /// a kind covers its trigger box, the part that meets bullets and the runner; with <paramref name="wholeModel"/>
        /// it covers what the player sees too (a long saw's rail, the pickup area's arch).
        /// </summary>
        public Footprints(bool wholeModel = false)
        {
            AuthoringScene.EnsureTemplates();
            foreach (var template in Resources.LoadAll<Spawnables>(LevelSpawner.TemplateFolder))
            {
                if (boxes.ContainsKey(template.spawnType)) continue;
                var box = template.GetComponent<BoxCollider>();
                var area = box != null ? new Bounds(box.center, box.size) : new Bounds(Vector3.zero, Vector3.one);
                if (wholeModel)
                {
                    // Templates stand at the origin unturned, so their rendered bounds are in their own space.
                    foreach (var ren in template.GetComponentsInChildren<MeshRenderer>(true))
                        if (ren.mesh != null) area.Encapsulate(ren.bounds);
                }
                boxes[template.spawnType] = (area.size, area.center);
            }
        }

        /// <summary>The footprint of <paramref name="record"/> as placed: its template's box, scaled and turned.</summary>
        public Footprint Of(SpawnData record)
        {
            var (size, center) = boxes.TryGetValue(record.spawnType, out var b) ? b : (Vector3.one, Vector3.zero);
            var scale = record.scale;
            float yaw = record.rot.y;
            float a = yaw * Mathf.Deg2Rad;
            float cx = center.x * scale.x, cz = center.z * scale.z;
            float x = record.pos.x + MathF.Cos(a) * cx + MathF.Sin(a) * cz;
            float z = record.pos.z - MathF.Sin(a) * cx + MathF.Cos(a) * cz;
            return new Footprint(x, z, MathF.Abs(size.x * scale.x) * 0.5f, MathF.Abs(size.z * scale.z) * 0.5f, yaw);
        }
    }
}
