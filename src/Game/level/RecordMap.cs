using System;
using System.Reflection;
using System.Xml.Serialization;

/// <summary>How a field appears in the file.</summary>
internal enum MemberShape
{
    /// <summary>A number, flag, name or text, as an attribute or an element of its own.</summary>
    Value,
    /// <summary>An element holding a nested record or vector.</summary>
    Object,
    /// <summary>A list written as repeated elements of the field's name (a splitter's Angle entries).</summary>
    FlatList,
    /// <summary>A list or array written inside a wrapper element, one item element per entry.</summary>
    Wrapped,
}

/// <summary>One serialized field of a record type, as the level reader sees it.</summary>
internal sealed class RecordMember
{
    public FieldInfo Field;
    public int Index;
    public string XmlName;
    public bool IsAttribute;
    public MemberShape Shape;
    /// <summary>The field's type for single values and objects; the item type for lists.</summary>
    public Type ItemType;
    public bool ItemIsValue;
    public bool IsArray;
    public string ItemName;
    public NumberLimit Limit;
    public int MaxItems;

    /// <summary>The type a value is parsed as: the field's own, or its items'.</summary>
    public Type ValueType => ItemType;
}

/// <summary>
/// The file layout of one record type, taken once from its serialization attributes (element and
/// attribute names, wrapped lists, the derived types a type attribute may name) and paired with the
/// limits in <see cref="LevelLimits"/>. A number field with no limit is a programming fault and stops
/// the first read, so a field added to a record cannot slip past the checks.
/// </summary>
internal sealed class RecordMap
{
    static readonly Dictionary<Type, RecordMap> maps = new Dictionary<Type, RecordMap>();
    static readonly object gate = new object();

    static readonly Func<object, object> memberwiseClone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>), typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic));

    public readonly Type Type;
    public readonly string RootName;
    public readonly RecordMember[] Members;
    public readonly Dictionary<string, RecordMember> Attributes = new Dictionary<string, RecordMember>(StringComparer.Ordinal);
    public readonly Dictionary<string, RecordMember> Elements = new Dictionary<string, RecordMember>(StringComparer.Ordinal);
    /// <summary>The names a type attribute may give here: this type and every type it includes.</summary>
    public readonly Dictionary<string, Type> Derived = new Dictionary<string, Type>(StringComparer.Ordinal);
    /// <summary>True for level records (a kind and a placement), which the record rules check.</summary>
    public readonly bool IsRecord;
    /// <summary>Index of the kind member of a record.</summary>
    public readonly int KindIndex = -1;
    /// <summary>Number fields with no limit of their own take the limit of the field holding them (a vector).</summary>
    readonly bool takesHolderLimit;

    public static RecordMap For(Type type)
    {
        lock (gate)
        {
            if (maps.TryGetValue(type, out var map)) return map;
            map = new RecordMap(type);
            maps[type] = map;
            return map;
        }
    }

    RecordMap(Type type)
    {
        Type = type;
        var root = type.GetCustomAttribute<XmlRootAttribute>();
        RootName = root != null && !string.IsNullOrEmpty(root.ElementName) ? root.ElementName : type.Name;
        IsRecord = typeof(SpawnData).IsAssignableFrom(type);

        Derived[type.Name] = type;
        foreach (var include in type.GetCustomAttributes<XmlIncludeAttribute>())
            if (include.Type != null) Derived[include.Type.Name] = include.Type;

        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (p.CanWrite && p.GetIndexParameters().Length == 0 && p.GetCustomAttribute<XmlIgnoreAttribute>() == null)
                throw new InvalidOperationException(type.Name + "." + p.Name + ": the level reader reads fields only");

        var members = new List<RecordMember>();
        // Base fields first, as the serializer writes them.
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Insert(0, t);
        foreach (var t in chain)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.GetCustomAttribute<XmlIgnoreAttribute>() != null || f.GetCustomAttribute<NonSerializedAttribute>() != null) continue;
                var m = Describe(f);
                m.Index = members.Count;
                members.Add(m);
                if (m.IsAttribute) Attributes.Add(m.XmlName, m);
                else Elements.Add(m.XmlName, m);
                if (IsRecord && f.Name == nameof(SpawnData.spawnType)) KindIndex = m.Index;
            }
        Members = members.ToArray();

        foreach (var m in Members)
        {
            if (m.ItemIsValue && IsNumber(m.ItemType) && m.Limit == null)
            {
                if (!type.IsValueType)
                    throw new InvalidOperationException(type.Name + "." + m.Field.Name + " is a number with no limit in LevelLimits");
                takesHolderLimit = true;
            }
        }
        foreach (var m in Members)
        {
            if (!m.ItemIsValue && m.Limit == null && ItemTakesHolderLimit(m.ItemType))
                throw new InvalidOperationException(type.Name + "." + m.Field.Name + " holds numbers with no limit in LevelLimits");
        }
    }

    static bool ItemTakesHolderLimit(Type itemType) => itemType.IsValueType && For(itemType).takesHolderLimit;

    static RecordMember Describe(FieldInfo f)
    {
        var m = new RecordMember { Field = f };
        var type = f.FieldType;
        var attr = f.GetCustomAttribute<XmlAttributeAttribute>();
        var element = f.GetCustomAttribute<XmlElementAttribute>();
        var array = f.GetCustomAttribute<XmlArrayAttribute>();
        var arrayItem = f.GetCustomAttribute<XmlArrayItemAttribute>();
        m.Limit = LevelLimits.NumberFor(f.DeclaringType, f.Name);
        m.MaxItems = LevelLimits.ListFor(f.DeclaringType, f.Name);

        var itemType = ListItemType(type);
        if (attr != null)
        {
            m.XmlName = string.IsNullOrEmpty(attr.AttributeName) ? f.Name : attr.AttributeName;
            m.IsAttribute = true;
            m.Shape = MemberShape.Value;
            m.ItemType = type;
            m.ItemIsValue = true;
        }
        else if (itemType != null && element != null && array == null)
        {
            m.XmlName = string.IsNullOrEmpty(element.ElementName) ? f.Name : element.ElementName;
            m.Shape = MemberShape.FlatList;
            m.ItemType = itemType;
            m.ItemIsValue = IsValue(itemType);
        }
        else if (itemType != null)
        {
            m.XmlName = array != null && !string.IsNullOrEmpty(array.ElementName) ? array.ElementName : f.Name;
            m.Shape = MemberShape.Wrapped;
            m.ItemType = itemType;
            m.ItemIsValue = IsValue(itemType);
            m.IsArray = type.IsArray;
            m.ItemName = arrayItem != null && !string.IsNullOrEmpty(arrayItem.ElementName) ? arrayItem.ElementName : itemType.Name;
        }
        else
        {
            m.XmlName = element != null && !string.IsNullOrEmpty(element.ElementName) ? element.ElementName : f.Name;
            m.ItemType = type;
            m.ItemIsValue = IsValue(type);
            m.Shape = m.ItemIsValue ? MemberShape.Value : MemberShape.Object;
        }
        if (itemType != null && m.MaxItems <= 0)
            throw new InvalidOperationException(f.DeclaringType.Name + "." + f.Name + " is a list with no length limit in LevelLimits");
        return m;
    }

    static Type ListItemType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    static bool IsValue(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string);

    static bool IsNumber(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double);

    public object Create() => Activator.CreateInstance(Type);

    /// <summary>
    /// A deep copy of a document or record: the game's components change the records they are given
    /// while a level runs, so each load builds from its own copy of the kept records.
    /// </summary>
    public static T Copy<T>(T source) where T : class => (T)CopyObject(source);

    static object CopyObject(object source)
    {
        if (source == null) return null;
        var map = For(source.GetType());
        var copy = memberwiseClone(source);
        foreach (var m in map.Members)
        {
            if (m.Shape == MemberShape.Value) continue;
            var value = m.Field.GetValue(source);
            if (value == null) continue;
            if (m.Shape == MemberShape.Object)
            {
                if (!m.ItemType.IsValueType) m.Field.SetValue(copy, CopyObject(value));
                continue;
            }
            var items = (IList)value;
            IList copied = m.Field.FieldType.IsArray
                ? Array.CreateInstance(m.ItemType, items.Count)
                : (IList)Activator.CreateInstance(m.Field.FieldType, items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                var item = m.ItemIsValue || m.ItemType.IsValueType ? items[i] : CopyObject(items[i]);
                if (copied.IsFixedSize) copied[i] = item;
                else copied.Add(item);
            }
            m.Field.SetValue(copy, copied);
        }
        return copy;
    }
}

/// <summary>Enum values by their exact names, the only form the file uses (no numbers, no lists).</summary>
internal static class EnumNames
{
    static readonly Dictionary<Type, Dictionary<string, object>> byType = new Dictionary<Type, Dictionary<string, object>>();

    public static bool TryParse(Type type, string text, out object value)
    {
        Dictionary<string, object> names;
        lock (byType)
        {
            if (!byType.TryGetValue(type, out names))
            {
                names = new Dictionary<string, object>(StringComparer.Ordinal);
                foreach (var v in Enum.GetValues(type)) names[Enum.GetName(type, v)] = v;
                byType[type] = names;
            }
        }
        return names.TryGetValue(text, out value);
    }
}
