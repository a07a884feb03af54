using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;

namespace Cratermaker.Platform.Scenes;

/// <summary>
/// Deep copy of an object tree. Each component becomes a new instance of its type with its fields
/// copied; references into the copied tree are re-pointed to the copies, everything else is shared.
/// Lists, arrays, dictionaries and sets become new containers; [CopiedByValue] plain objects are
/// copied by value; assets, templates and anything else outside the tree are shared.
/// Field copying is compiled once per type.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldCopier> Copiers = new();
    private static readonly ConcurrentDictionary<Type, TypeKind> Kinds = new();
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> ListFactories = new();

    private delegate void FieldCopier(object source, object target, CopyContext context);

    private enum TypeKind
    {
        Shared,
        Remappable,
        List,
        Array,
        Dictionary,
        HashSet,
        PlainObject,
        StructWithReferences,
        Plain,
    }

    public static SceneObject Copy(SceneObject source, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        if (source.destroyed)
        {
            throw new InvalidOperationException($"Cannot copy destroyed object '{source.name}'.");
        }

        var context = new CopyContext();
        SceneObject root;
        if (parent is not null && !worldPositionStays)
        {
            root = CloneTree(source, new SceneObject(source.name, parent), context);
        }
        else
        {
            root = CloneTree(source, SceneObject.CreateInactive(source.name), context);
            if (parent is not null)
            {
                root.transform.SetParent(parent, worldPositionStays);
            }
        }

        root.name = source.name + "(Clone)";

        root.SetPose(position, rotation);

        foreach (var (from, to) in context.ComponentPairs)
        {
            CopierFor(from.GetType())(from, to, context);
        }

        // Wake the whole copy at once, sorted by execution order, now that every field is in place.
        foreach (var (from, to) in context.ObjectPairs)
        {
            if (to != root)
            {
                to.SetActiveSelfSilently(from.activeSelf);
            }
        }

        root.SetActive(source.activeSelf);
        return root;
    }

    private static SceneObject CloneTree(SceneObject source, SceneObject copy, CopyContext context)
    {
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.transform.CopyLocalFrom(source.transform);
        context.Map[source] = copy;
        context.Map[source.transform] = copy.transform;
        context.ObjectPairs.Add((source, copy));

        foreach (var c in source.Components)
        {
            if (c.destroyed)
            {
                continue;
            }

            var info = ComponentTypeInfo.Get(c.GetType());
            var clone = (Component)info.Create();
            clone.SetEnabledSilently(c.enabled);
            copy.AddComponent(clone);
            context.Map[c] = clone;
            context.ComponentPairs.Add((c, clone));
        }

        foreach (var child in source.transform.ChildList)
        {
            CloneTree(child.gameObject, new SceneObject(child.name, copy.transform), context);
        }

        return copy;
    }

    private static Func<int, IList> BuildListFactory(Type type) =>
        typeof(ObjectCopier).GetMethod(nameof(NewList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type.GetGenericArguments()[0])
            .CreateDelegate<Func<int, IList>>();

    private static IList NewList<T>(int capacity) => new List<T>(capacity);

    private static FieldCopier CopierFor(Type type) => Copiers.GetOrAdd(type, BuildCopier);

    private static TypeKind KindOf(Type type) => Kinds.GetOrAdd(type, Classify);

    private static TypeKind Classify(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type.IsPointer)
        {
            return TypeKind.Plain;
        }

        if (typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Transform))
        {
            return TypeKind.Remappable;
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return TypeKind.Array;
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>))
            {
                return TypeKind.List;
            }

            if (definition == typeof(Dictionary<,>))
            {
                return TypeKind.Dictionary;
            }

            if (definition == typeof(HashSet<>))
            {
                return TypeKind.HashSet;
            }
        }

        if (typeof(Asset).IsAssignableFrom(type))
        {
            return TypeKind.Shared;
        }

        if (type.IsValueType)
        {
            return ContainsReferences(type, []) ? TypeKind.StructWithReferences : TypeKind.Plain;
        }

        if (type.IsInterface || type == typeof(object))
        {
            // Decided by the value at copy time.
            return TypeKind.Remappable;
        }

        if (type.IsDefined(typeof(CopiedByValueAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            return TypeKind.PlainObject;
        }

        return TypeKind.Shared;
    }

    private static bool ContainsReferences(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type))
        {
            return false;
        }

        foreach (var f in InstanceFields(type, typeof(object)))
        {
            var ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft == typeof(string))
            {
                continue;
            }

            if (!ft.IsValueType || ContainsReferences(ft, seen))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<FieldInfo> InstanceFields(Type type, Type stopAt)
    {
        for (var t = type; t is not null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NotCopiedAttribute), inherit: false))
                {
                    yield return f;
                }
            }
        }
    }

    private static FieldCopier BuildCopier(Type type)
    {
        var stopAt = typeof(Component).IsAssignableFrom(type) ? typeof(Component) : typeof(object);
        var method = new DynamicMethod(
            "Copy_" + type.Name,
            null,
            [typeof(object), typeof(object), typeof(CopyContext)],
            typeof(ObjectCopier).Module,
            skipVisibility: true);
        var il = method.GetILGenerator();
        var mapValue = typeof(CopyContext).GetMethod(nameof(CopyContext.MapValue))!;
        foreach (var field in InstanceFields(type, stopAt))
        {
            var kind = KindOf(field.FieldType);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type);
            if (kind == TypeKind.Plain)
            {
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, field);
            }
            else
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, field);
                if (field.FieldType.IsValueType)
                {
                    il.Emit(OpCodes.Box, field.FieldType);
                }

                il.Emit(OpCodes.Callvirt, mapValue);
                il.Emit(field.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, field.FieldType);
            }

            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        return (FieldCopier)method.CreateDelegate(typeof(FieldCopier));
    }

    internal sealed class CopyContext
    {
        public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

        public List<(Component From, Component To)> ComponentPairs { get; } = [];

        public List<(SceneObject From, SceneObject To)> ObjectPairs { get; } = [];

        public object? MapValue(object? value)
        {
            if (value is null)
            {
                return null;
            }

            var type = value.GetType();
            switch (KindOf(type))
            {
                case TypeKind.Remappable:
                    return Map.TryGetValue(value, out var mapped) ? mapped : value;
                case TypeKind.List:
                    return CopyList((IList)value, type);
                case TypeKind.Array:
                    return CopyArray((Array)value, type);
                case TypeKind.Dictionary:
                    return CopyDictionary((IDictionary)value, type);
                case TypeKind.HashSet:
                    return CopySet((IEnumerable)value, type);
                case TypeKind.PlainObject:
                    return CopyPlain(value, type);
                case TypeKind.StructWithReferences:
                    return CopyPlain(value, type);
                default:
                    return value;
            }
        }

        private object CopyList(IList source, Type type)
        {
            var copy = ListFactories.GetOrAdd(type, BuildListFactory)(source.Count);
            foreach (var item in source)
            {
                copy.Add(MapValue(item));
            }

            return copy;
        }

        private IDictionary CopyDictionary(IDictionary source, Type type)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry entry in source)
            {
                copy[MapValue(entry.Key)!] = MapValue(entry.Value);
            }

            return copy;
        }

        private object CopySet(IEnumerable source, Type type)
        {
            var copy = Activator.CreateInstance(type)!;
            var add = type.GetMethod("Add")!;
            foreach (var item in source)
            {
                add.Invoke(copy, [MapValue(item)]);
            }

            return copy;
        }

        private Array CopyArray(Array source, Type type)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, source.Length);
            for (var i = 0; i < source.Length; i++)
            {
                copy.SetValue(MapValue(source.GetValue(i)), i);
            }

            return copy;
        }

        private object CopyPlain(object source, Type type)
        {
            if (Map.TryGetValue(source, out var already))
            {
                return already;
            }

            var copy = type.IsValueType ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, nonPublic: true)!;
            if (!type.IsValueType)
            {
                Map[source] = copy;
            }

            CopierFor(type)(source, copy, this);
            return copy;
        }
    }
}
