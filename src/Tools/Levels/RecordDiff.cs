/*
 * Compares two object trees by reflection and lists the places where they differ. Compare starts
 * Walk at a root path; Walk descends both trees in step, extends the path at each list index or
 * public instance field, and adds its findings to one shared list. Leaf values are judged by
 * Equals, with Near as the looser test when a tolerance is given, and Show turns them into text.
 * Properties and non-public fields take no part in the comparison.
 */
using System;
using System.Globalization;
using System.Reflection;

namespace Trackfire.Tools.Levels
{
    /// <summary>One field whose value differs between two record trees, named by its path.</summary>
    public readonly record struct RecordDifference(string Path, string Expected, string Actual);

    /// <summary>Field-by-field comparison of two record trees (public fields, lists in order).</summary>
    public static class RecordDiff
    {
        /// <summary>The differing fields; numbers closer than <paramref name="tolerance"/> count as equal (exact by default).</summary>
        public static List<RecordDifference> Compare(object expected, object actual, string root, float tolerance = 0f)
        {
            var result = new List<RecordDifference>();
            Walk(expected, actual, root, result, tolerance);
            return result;
        }

        /// <summary>
        /// Only float and Vector3 can be near; other leaf types, double included, stay exact.
        /// Vectors are judged by distance, not per axis: with a tolerance of 0.1, an offset of 0.08
        /// on two axes is about 0.113 apart and counts as a difference.
        /// </summary>
        static bool Near(object a, object b, float tolerance) => a switch
        {
            float x => MathF.Abs(x - (float)b) <= tolerance,
            Vector3 v => Vector3.Distance(v, (Vector3)b) <= tolerance,
            _ => false,
        };

        static void Walk(object expected, object actual, string path, List<RecordDifference> result, float tolerance)
        {
            // Two nulls are equal; a single null gives one entry for the whole subtree, because
            // there is nothing to descend into.
            if (expected == null || actual == null)
            {
                if (expected != null || actual != null) result.Add(new RecordDifference(path, Show(expected), Show(actual)));
                return;
            }
            var t = expected.GetType();
            // From here on both sides have the same runtime type, which the casts in Near and to
            // IList below depend on.
            if (t != actual.GetType())
            {
                result.Add(new RecordDifference(path, t.Name, actual.GetType().Name));
                return;
            }
            if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector3))
            {
                if (!expected.Equals(actual) && !(tolerance > 0f && Near(expected, actual, tolerance))) result.Add(new RecordDifference(path, Show(expected), Show(actual)));
                return;
            }
            // Lists must be caught before the field loop: List<T> keeps its items in non-public
            // fields, so the loop would find nothing to compare.
            if (expected is IList list)
            {
                var other = (IList)actual;
                // The shared positions are compared first, then the lengths: counts of 3 and 5
                // compare items 0 to 2 and add one ".Count" entry.
                int n = Math.Min(list.Count, other.Count);
                for (int i = 0; i < n; i++) Walk(list[i], other[i], path + "[" + i + "]", result, tolerance);
                if (list.Count != other.Count)
                    result.Add(new RecordDifference(path + ".Count", list.Count.ToString(CultureInfo.InvariantCulture), other.Count.ToString(CultureInfo.InvariantCulture)));
                return;
            }
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
                Walk(f.GetValue(expected), f.GetValue(actual), path + "." + f.Name, result, tolerance);
        }

        /// <summary>
        /// RoundTrip.Reason tests for the exact text "(none)", so both must change together. The
        /// float arm has to precede IFormattable, which float also implements.
        /// </summary>
        static string Show(object value) => value switch
        {
            null => "(none)",
            Vector3 v => "(" + v.x.ToString("R", CultureInfo.InvariantCulture) + ", " + v.y.ToString("R", CultureInfo.InvariantCulture) + ", "
                         + v.z.ToString("R", CultureInfo.InvariantCulture) + ")",
            float f => f.ToString("R", CultureInfo.InvariantCulture),
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            SpawnData r => r.GetType().Name + " " + r.spawnType,
            _ => value.ToString(),
        };
    }
}
