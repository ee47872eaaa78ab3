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
        // The range the game's reader holds this number to; the editor refuses what the reader would.
        readonly NumberLimit limit;

        public string Label { get; }
        public FieldKind Kind { get; }
        public Type ValueType { get; }
        /// <summary>The entry's place in its list ("angle[2]" is 2), or -1 for a field that is no list entry.</summary>
        public int ListIndex { get; private init; } = -1;
        /// <summary>The range the reader takes ("-180 to 180"), or null for a field with none.</summary>
        public string Range => limit == null ? null : limit.Min.ToString(CultureInfo.InvariantCulture) + " to " + limit.Max.ToString(CultureInfo.InvariantCulture);

        EditableField(string label, Type type, NumberLimit limit, Func<object, object> get, Action<object, object> set)
        {
            Label = label;
            ValueType = type;
            this.limit = limit;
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

        /// <summary>Why the reader would refuse <paramref name="value"/> in this field, or null when it takes it.</summary>
        public string Problem(object value)
        {
            if (limit == null || value is not (float or int or double)) return null;
            double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
            if (!double.IsFinite(number)) return Label + " must be a finite number";
            if (limit.Holds(number)) return null;
            return Label + " = " + Convert.ToString(value, CultureInfo.InvariantCulture) + " is outside the allowed range " + Range;
        }

        /// <summary>
        /// Why <paramref name="text"/> cannot go into this field (not a value of its type, or past the reader's range),
        /// or null when it can; <paramref name="value"/> holds the parsed value when it can.
        /// </summary>
        public string Problem(string text, out object value)
        {
            if (!TryParse(text, out value)) return "\"" + (text ?? "").Trim() + "\" is not " + Expected;
            string why = Problem(value);
            if (why != null) value = null;
            return why;
        }

        string Expected => Kind switch
        {
            FieldKind.Number => "a number",
            FieldKind.Whole => "a whole number",
            FieldKind.Toggle => "true or false",
            _ => "one of " + string.Join(", ", Enum.GetNames(ValueType)),
        };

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
                if (f.FieldType.IsPrimitive) list.Add(new EditableField(f.Name, f.FieldType, LevelLimits.NumberFor(f.DeclaringType, f.Name), r => f.GetValue(r), (r, v) => f.SetValue(r, v)));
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
                        list.Add(new EditableField(f.Name + "." + inner.Name, inner.FieldType, LevelLimits.NumberFor(inner.DeclaringType, inner.Name),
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
                        list.Add(new EditableField(f.Name + "[" + at + "]", typeof(float), LevelLimits.NumberFor(f.DeclaringType, f.Name),
                            r => ((List<float>)f.GetValue(r))[at],
                            (r, v) => ((List<float>)f.GetValue(r))[at] = (float)v)
                        { ListIndex = at });
                    }
                }
                else if (ft.IsPrimitive || ft.IsEnum)
                {
                    list.Add(new EditableField(f.Name, ft, LevelLimits.NumberFor(f.DeclaringType, f.Name), r => f.GetValue(r), (r, v) => f.SetValue(r, v)));
                }
                // Member lists and the carried record are edited as objects of their own, not as fields.
            }
            return list;
        }

        // A vector's parts take the range of the field that holds the vector, as the reader gives them.
        static EditableField VectorPart(FieldInfo f, string axis) => new EditableField(f.Name + "." + axis, typeof(float), LevelLimits.NumberFor(f.DeclaringType, f.Name),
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
