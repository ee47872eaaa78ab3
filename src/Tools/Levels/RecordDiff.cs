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
        public static List<RecordDifference> Compare(object expected, object actual, string root)
        {
            var result = new List<RecordDifference>();
            Walk(expected, actual, root, result);
            return result;
        }

        static void Walk(object expected, object actual, string path, List<RecordDifference> result)
        {
            if (expected == null || actual == null)
            {
                if (expected != null || actual != null) result.Add(new RecordDifference(path, Show(expected), Show(actual)));
                return;
            }
            var t = expected.GetType();
            if (t != actual.GetType())
            {
                result.Add(new RecordDifference(path, t.Name, actual.GetType().Name));
                return;
            }
            if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector3))
            {
                if (!expected.Equals(actual)) result.Add(new RecordDifference(path, Show(expected), Show(actual)));
                return;
            }
            if (expected is IList list)
            {
                var other = (IList)actual;
                int n = Math.Min(list.Count, other.Count);
                for (int i = 0; i < n; i++) Walk(list[i], other[i], path + "[" + i + "]", result);
                if (list.Count != other.Count)
                    result.Add(new RecordDifference(path + ".Count", list.Count.ToString(CultureInfo.InvariantCulture), other.Count.ToString(CultureInfo.InvariantCulture)));
                return;
            }
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
                Walk(f.GetValue(expected), f.GetValue(actual), path + "." + f.Name, result);
        }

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
