using System;
using System.Globalization;
using System.Reflection;

namespace Trackfire.Tools.Editor
{
    /// <summary>The kind of value a record field holds, which decides how the side panel edits it.</summary>
    public enum FieldKind { Number, Whole, Toggle, Choice }

    /// <summary>
    /// One editable value of a record (or of a level), reached through its fields ("pos.x", "moveableData.moveSpeed",
    /// "angle[1]"). Vectors, movement settings and angle lists are opened up into their parts.
    /// </summary>
    public sealed class EditableField
    {
        readonly Func<object, object> get;
        readonly Action<object, object> set;

        public string Label { get; }
        public FieldKind Kind { get; }
        public Type ValueType { get; }

        EditableField(string label, Type type, Func<object, object> get, Action<object, object> set)
        {
            Label = label;
            ValueType = type;
            this.get = get;
            this.set = set;
            Kind = type == typeof(bool) ? FieldKind.Toggle
                : type.IsEnum ? FieldKind.Choice
                : type == typeof(int) ? FieldKind.Whole
                : FieldKind.Number;
        }

        public object Get(object record) => get(record);

        /// <summary>The value as the panel shows it.</summary>
        public string Text(object record) => get(record) switch
        {
            float f => f.ToString("0.###", CultureInfo.InvariantCulture),
            IFormattable v => v.ToString(null, CultureInfo.InvariantCulture),
            bool b => b ? "true" : "false",
            var v => v?.ToString() ?? "",
        };

        /// <summary>Parses <paramref name="text"/> for this field; false (and nothing stored) when it is not a value of its type.</summary>
        public bool TryParse(string text, out object value)
        {
            value = null;
            text = text?.Trim() ?? "";
            switch (Kind)
            {
                case FieldKind.Number:
                    if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f)) return false;
                    value = f; return true;
                case FieldKind.Whole:
                    if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return false;
                    value = i; return true;
                case FieldKind.Toggle:
                    if (!bool.TryParse(text, out bool b)) return false;
                    value = b; return true;
                default:
                    if (!Enum.TryParse(ValueType, text, false, out var e) || !Enum.IsDefined(ValueType, e) || char.IsDigit(text.Length > 0 ? text[0] : 'x')) return false;
                    value = e; return true;
            }
        }

        internal void Set(object record, object value) => set(record, value);

        /// <summary>The next (<paramref name="step"/> 1) or previous (-1) value of a choice, or the other value of a toggle.</summary>
        public object Next(object record, int step)
        {
            var current = get(record);
            if (Kind == FieldKind.Toggle) return !(bool)current;
            if (Kind != FieldKind.Choice) return current;
            var values = Enum.GetValues(ValueType);
            int at = Array.IndexOf(values, current);
            int n = values.Length;
            return values.GetValue(((at + step) % n + n) % n);
        }

        /// <summary>A level's own values: its number and the extent of both platforms.</summary>
        public static List<EditableField> ForLevel()
        {
            var list = new List<EditableField>();
            foreach (var f in typeof(LevelData).GetFields(BindingFlags.Instance | BindingFlags.Public))
                if (f.FieldType.IsPrimitive) list.Add(new EditableField(f.Name, f.FieldType, r => f.GetValue(r), (r, v) => f.SetValue(r, v)));
            return list;
        }

        /// <summary>The editable values of <paramref name="record"/>, placement first, then the kind's own settings.</summary>
        public static List<EditableField> For(SpawnData record)
        {
            var list = new List<EditableField>();
            foreach (var f in record.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (f.Name == nameof(SpawnData.spawnType)) continue;
                var ft = f.FieldType;
                if (ft == typeof(Vector3))
                {
                    foreach (var axis in new[] { "x", "y", "z" }) list.Add(VectorPart(f, axis));
                }
                else if (ft == typeof(MoveableData))
                {
                    if (f.GetValue(record) == null) continue;
                    foreach (var mf in typeof(MoveableData).GetFields(BindingFlags.Instance | BindingFlags.Public))
                    {
                        var inner = mf;
                        list.Add(new EditableField(f.Name + "." + inner.Name, inner.FieldType,
                            r => inner.GetValue(f.GetValue(r)),
                            (r, v) => inner.SetValue(f.GetValue(r), v)));
                    }
                }
                else if (ft == typeof(List<float>))
                {
                    var values = (List<float>)f.GetValue(record);
                    if (values == null) continue;
                    for (int i = 0; i < values.Count; i++)
                    {
                        int at = i;
                        list.Add(new EditableField(f.Name + "[" + at + "]", typeof(float),
                            r => ((List<float>)f.GetValue(r))[at],
                            (r, v) => ((List<float>)f.GetValue(r))[at] = (float)v));
                    }
                }
                else if (ft.IsPrimitive || ft.IsEnum)
                {
                    list.Add(new EditableField(f.Name, ft, r => f.GetValue(r), (r, v) => f.SetValue(r, v)));
                }
                // Member lists and the carried record are edited as objects of their own, not as fields.
            }
            return list;
        }

        static EditableField VectorPart(FieldInfo f, string axis) => new EditableField(f.Name + "." + axis, typeof(float),
            r =>
            {
                var v = (Vector3)f.GetValue(r);
                return axis == "x" ? v.x : axis == "y" ? v.y : v.z;
            },
            (r, value) =>
            {
                var v = (Vector3)f.GetValue(r);
                float x = (float)value;
                if (axis == "x") v.x = x; else if (axis == "y") v.y = x; else v.z = x;
                f.SetValue(r, v);
            });
    }
}
