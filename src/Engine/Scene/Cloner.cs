using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Routines;

namespace Trackfire.Engine.Scene
{
    /// <summary>
    /// Copies object hierarchies. Every component field is copied; references into the copied
    /// hierarchy point at the copies, other engine objects are shared, lists and arrays are copied
    /// element by element and [Serializable] records are cloned. Routine handles, enumerators and
    /// delegates are not copied.
    /// </summary>
    public static class Cloner
    {
        public sealed class Map
        {
            internal readonly Dictionary<EngineObject, EngineObject> objects = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            internal readonly Dictionary<object, object> records = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);

            [return: NotNullIfNotNull(nameof(source))]
            public T? Resolve<T>(T? source) where T : EngineObject
                => source is null ? null : objects.TryGetValue(source, out var c) ? (T)c : source;

            // Scratch of one copy; kept for the next, so copying a pooled round or note grows no new tables.
            internal readonly List<(Component src, Component dst)> created = new List<(Component src, Component dst)>();

            internal void Clear()
            {
                objects.Clear();
                records.Clear();
                created.Clear();
            }
        }

        // A stack, not one map: a copied component's Awake may copy again while the outer copy is open.
        static readonly Stack<Map> spareMaps = new Stack<Map>();

        static readonly Dictionary<Type, CopiedFields> fieldCache = new Dictionary<Type, CopiedFields>();
        static readonly object Skip = new object();

        internal static T Instantiate<T>(T original, Transform? parent, bool worldSpace, Vector3? position, Quaternion? rotation) where T : EngineObject
        {
            if (original is null || original.destroyed) throw new ArgumentException("The object you want to instantiate is null.");
            GameObject? source = original as GameObject ?? (original as Component)?.owner;
            if (source == null) throw new ArgumentException("Only scene objects and components can be copied");

            var world = parent?.gameObject.world ?? GameWorld.CreationTarget;
            if (world == null) throw new InvalidOperationException("No scene to copy \"" + source.name + "\" into");

            var map = spareMaps.Count > 0 ? spareMaps.Pop() : new Map();
            try { return Copy(original, source, world, map, parent, worldSpace, position, rotation); }
            finally
            {
                map.Clear();
                spareMaps.Push(map);
            }
        }

        static T Copy<T>(T original, GameObject source, GameWorld world, Map map, Transform? parent, bool worldSpace, Vector3? position, Quaternion? rotation) where T : EngineObject
        {
            var created = map.created;
            var root = CopyStructure(source, world, map, created);
            root.name = source.name + "(Clone)";

            for (int i = 0; i < created.Count; i++) CopyFields(created[i].src, created[i].dst, map);

            var rt = root.transform;
            if (parent != null) rt.SetParent(parent, false);
            if (position.HasValue)
            {
                rt.position = position.Value;
                rt.rotation = rotation ?? Quaternion.identity;
            }
            else if (parent == null || worldSpace)
            {
                rt.position = source.transform.position;
                rt.rotation = source.transform.rotation;
                if (parent == null) rt.localScale = source.transform.lossyScale;
            }

            world.RefreshActivation(root);
            RefreshTree(world, root);
            // The result is looked up first: Awake in OnComponentAdded may copy again with another map.
            var result = original is GameObject ? (T)(EngineObject)root : (T)map.objects[original];
            for (int i = 0; i < created.Count; i++)
                if (!(created[i].dst is Transform)) world.OnComponentAdded(created[i].dst);
            return result;
        }

        static void RefreshTree(GameWorld world, GameObject go)
        {
            var kids = go.transform.children;
            for (int i = 0; i < kids.Count; i++)
            {
                world.RefreshActivation(kids[i].gameObject);
                RefreshTree(world, kids[i].gameObject);
            }
        }

        static GameObject CopyStructure(GameObject src, GameWorld world, Map map, List<(Component, Component)> created)
        {
            var dst = new GameObject(src.name, src.transform is RectTransform, world) { tag = src.tag, layer = src.layer };
            dst.activeSelfFlag = src.activeSelfFlag;
            map.objects[src] = dst;
            map.objects[src.transform] = dst.transform;
            created.Add((src.transform, dst.transform));
            for (int i = 1; i < src.components.Count; i++)
            {
                var sc = src.components[i];
                if (sc.destroyed) continue;
                var dc = (Component)(Activator.CreateInstance(sc.GetType(), true) ?? throw new InvalidOperationException("Cannot make a copy of " + sc.GetType().Name));
                dc.owner = dst;
                dst.components.Add(dc);
                world.RegisterComponent(dc);
                map.objects[sc] = dc;
                created.Add((sc, dc));
            }
            var kids = src.transform.children;
            for (int i = 0; i < kids.Count; i++)
            {
                var childCopy = CopyStructure(kids[i].gameObject, world, map, created);
                childCopy.transform.parentRef = dst.transform;
                dst.transform.Adopt(childCopy.transform);
            }
            return dst;
        }

        static void CopyFields(Component src, Component dst, Map map)
        {
            dst.CopyEngineState(src, map);
            var fields = FieldsOf(src.GetType());
            fields.plain?.Invoke(src, dst);
            foreach (var f in fields.deep)
            {
                var v = CloneValue(f.GetValue(src), map);
                if (!ReferenceEquals(v, Skip)) f.SetValue(dst, v);
            }
        }

        /// <summary>
        /// The copied fields of a type, split in two: those copied as they are (numbers, flags, enums and
        /// structs without references), in one call that boxes nothing, and those that need
        /// <see cref="CloneValue"/>.
        /// </summary>
        sealed class CopiedFields
        {
            public Action<object, object>? plain;
            public FieldInfo[] deep = Array.Empty<FieldInfo>();
        }

        /// <summary>Instance fields copied for a type: declared below the engine's base classes, not marked [NonSerialized].</summary>
        static CopiedFields FieldsOf(Type t)
        {
            lock (fieldCache)
            {
                if (fieldCache.TryGetValue(t, out var cached)) return cached;
                var list = new List<FieldInfo>();
                for (Type? type = t; type != null && type != typeof(MonoBehaviour) && type != typeof(Behaviour)
                     && type != typeof(Component) && type != typeof(EngineObject) && type != typeof(Transform); type = type.BaseType)
                {
                    foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (f.IsDefined(typeof(NonSerializedAttribute), false) || !Copyable(f.FieldType)) continue;
                        list.Add(f);
                    }
                }
                cached = Split(t, list);
                fieldCache[t] = cached;
                return cached;
            }
        }

        static CopiedFields Split(Type t, List<FieldInfo> fields)
        {
            var plain = new List<FieldInfo>();
            var deep = new List<FieldInfo>();
            foreach (var f in fields) (CopiedAsIs(f.FieldType) ? plain : deep).Add(f);
            return new CopiedFields { plain = plain.Count > 0 ? PlainCopier(t, plain) : null, deep = deep.ToArray() };
        }

        /// <summary>
        /// Whether a field of this type is copied as it is, as <see cref="CloneValue"/> would return its boxed
        /// value. A nullable counts by the type it holds, since boxing unwraps it.
        /// </summary>
        static bool CopiedAsIs(Type t)
            => t.IsValueType && !RecordFields(Nullable.GetUnderlyingType(t) ?? t).hasReferences;

        /// <summary>A method that copies <paramref name="fields"/> of one instance of <paramref name="t"/> to another, field by field.</summary>
        static Action<object, object> PlainCopier(Type t, List<FieldInfo> fields)
        {
            var method = new DynamicMethod("Copy" + t.Name, null, new[] { typeof(object), typeof(object) }, typeof(Cloner).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.DeclareLocal(t);
            il.DeclareLocal(t);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Stloc_0);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Stloc_1);
            foreach (var f in fields)
            {
                il.Emit(OpCodes.Ldloc_1);
                il.Emit(OpCodes.Ldloc_0);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object>>();
        }

        static bool Copyable(Type t)
        {
            if (typeof(Delegate).IsAssignableFrom(t)) return false;
            if (t == typeof(Coroutine) || typeof(IEnumerator).IsAssignableFrom(t) && !typeof(IList).IsAssignableFrom(t)) return false;
            return true;
        }

        static object? CloneValue(object? v, Map map)
        {
            if (v is null) return null;
            var t = v.GetType();
            if (t.IsPrimitive || t.IsEnum || v is string || v is Type) return v;
            if (t.IsValueType) return RecordFields(t).hasReferences ? CloneRecord(v, t, map) : v;
            if (v is EngineObject eo) return map.objects.TryGetValue(eo, out var c) ? c : eo;
            if (v is Delegate || v is Coroutine) return Skip;
            if (v is Array arr)
            {
                if (arr.Rank != 1) return arr.Clone();
                // An array's type always has an element type.
                var copy = Array.CreateInstance(t.GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++)
                {
                    var e = CloneValue(arr.GetValue(i), map);
                    copy.SetValue(ReferenceEquals(e, Skip) ? null : e, i);
                }
                return copy;
            }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                var src = (IList)v;
                // Keep the source's capacity: a list sized up front must not grow on its copy's first adds.
                var copy = (IList)(Activator.CreateInstance(t, ListCapacity(t, v, src.Count)) ?? throw new InvalidOperationException("Cannot make a " + t.Name));
                for (int i = 0; i < src.Count; i++)
                {
                    var e = CloneValue(src[i], map);
                    copy.Add(ReferenceEquals(e, Skip) ? null : e);
                }
                return copy;
            }
            if (v is IEnumerable) return Skip;
            if (RecordFields(t).serializable)
            {
                if (map.records.TryGetValue(v, out var done)) return done;
                return CloneRecord(v, t, map);
            }
            return v;
        }

        /// <summary>
        /// Field-wise copy of a [Serializable] class, or of a struct that holds references. Classes are
        /// built with their parameterless constructor when they have one, so [NonSerialized] fields and
        /// collections that are not copied keep their initial values instead of being left null.
        /// </summary>
        static object CloneRecord(object v, Type t, Map map)
        {
            var info = RecordFields(t);
            object copy;
            if (t.IsValueType) copy = RuntimeHelpers.GetUninitializedObject(t);
            else
            {
                copy = info.ctor != null ? info.ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(t);
                map.records[v] = copy;
            }
            FieldInfo[] fields = info.fields;
            if (!t.IsValueType)
            {
                var split = info.split;
                if (split == null) lock (recordCache) split = info.split ??= Split(t, new List<FieldInfo>(info.fields));
                split.plain?.Invoke(v, copy);
                fields = split.deep;
            }
            foreach (var f in fields)
            {
                var e = CloneValue(f.GetValue(v), map);
                if (!ReferenceEquals(e, Skip)) f.SetValue(copy, e);
                else if (info.ctor == null) f.SetValue(copy, null);
            }
            return copy;
        }

        sealed class RecordInfo
        {
            public bool serializable;
            public bool hasReferences;
            public ConstructorInfo? ctor;
            public FieldInfo[] fields = Array.Empty<FieldInfo>();
            // For classes: the fields split for copying, made at the first copy.
            public CopiedFields? split;
        }

        static readonly Dictionary<Type, RecordInfo> recordCache = new Dictionary<Type, RecordInfo>();
        static readonly Dictionary<Type, PropertyInfo?> capacityCache = new Dictionary<Type, PropertyInfo?>();

        /// <summary>The capacity of list <paramref name="list"/> of type <paramref name="t"/>, at least <paramref name="count"/>.</summary>
        static int ListCapacity(Type t, object list, int count)
        {
            PropertyInfo? capacity;
            lock (capacityCache)
            {
                if (!capacityCache.TryGetValue(t, out capacity)) capacityCache[t] = capacity = t.GetProperty("Capacity");
            }
            return capacity?.GetValue(list) is int known ? Math.Max(count, known) : count;
        }

        static RecordInfo RecordFields(Type t)
        {
            lock (recordCache)
            {
                if (recordCache.TryGetValue(t, out var info)) return info;
                info = new RecordInfo { serializable = t.IsDefined(typeof(SerializableAttribute), false) };
                var list = new List<FieldInfo>();
                if (info.serializable)
                {
                    for (Type? type = t; type != null && type != typeof(object) && type != typeof(ValueType); type = type.BaseType)
                        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        {
                            if (f.IsDefined(typeof(NonSerializedAttribute), false) || !Copyable(f.FieldType)) continue;
                            list.Add(f);
                            if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string)
                                && (!f.FieldType.IsValueType || RecordFields(f.FieldType).hasReferences)) info.hasReferences = true;
                        }
                    if (!t.IsValueType) info.ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
                }
                // Plain structs and value-only serializable structs are copied as values.
                if (t.IsValueType && !info.serializable) info.hasReferences = false;
                info.fields = list.ToArray();
                recordCache[t] = info;
                return info;
            }
        }
    }
}
