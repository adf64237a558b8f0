/*
 * Copies an object tree in three passes while activation is held. CloneTree builds the objects and
 * shallow component copies, and records each original with its copy in a map. RemapReferences then
 * points the copies' fields at the new tree, and last each component is told which one it came
 * from. The passes cannot be merged, because a field may refer to an object that is copied later.
 * References to things outside the tree are not in the map and stay as they are.
 */
using System.Collections;
using System.Reflection;

namespace Shoal.Engine;

public sealed partial class World
{
    /// <summary>Copies an object with its children and components; the copy wakes once complete.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        original.ThrowIfDestroyed();
        // Keyed by identity, so a type with its own Equals cannot make two originals share one
        // entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject clone;
        using (HoldActivation())
        {
            clone = CloneTree(original, parent, map);
            foreach (var pair in map)
            {
                if (pair.Value is Component copy)
                {
                    RemapReferences(copy, map);
                }
            }
            // A separate loop, so that when CallOnCloned runs on one copy, the references of all
            // the others have been redirected too.
            foreach (var pair in map)
            {
                if (pair.Value is Component copy)
                {
                    copy.CallOnCloned((Component)pair.Key);
                }
            }
        }
        return clone;
    }

    private GameObject CloneTree(GameObject original, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(this, original.Name, parent);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        copy.Layer = original.Layer;
        copy.Tag = original.Tag;
        // Local values are copied, so under another parent the copy keeps its offset and not its
        // world place.
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        // Takes the object's own flag, not its effective state: an original hidden only by its
        // parent gives a copy that is not switched off itself.
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }
        foreach (var c in original.ComponentList)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var cc = c.CloneShallow();
            map[c] = cc;
            copy.AddComponent(cc);
        }
        foreach (var child in original.Transform.Children)
        {
            CloneTree(child.GameObject, copy.Transform, map);
        }
        return copy;
    }

    /// <summary>
    /// Static, so shared between worlds, which is why ReferenceFields takes a lock. The arrays are
    /// handed out uncopied and must not be changed.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> s_referenceFields = [];

    private static void RemapReferences(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in ReferenceFields(copy.GetType()))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case GameObject or Transform or Component:
                    if (map.TryGetValue(value, out var mapped))
                    {
                        field.SetValue(copy, mapped);
                    }
                    break;
                case Array array:
                    // A new array is stored even if no element was mapped, so writing to the
                    // copy's array does not alter the original's.
                    var newArray = (Array)array.Clone();
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        var item = newArray.GetValue(i);
                        if (item is not null && map.TryGetValue(item, out var m))
                        {
                            newArray.SetValue(m, i);
                        }
                    }
                    field.SetValue(copy, newArray);
                    break;
                case IList list:
                    // Made with the same list type so it fits the field. A list of an own child,
                    // an outside object and null becomes the child's copy, the same outside object
                    // and null.
                    var newList = (IList)Activator.CreateInstance(list.GetType())!;
                    foreach (var item in list)
                    {
                        newList.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                    }
                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static FieldInfo[] ReferenceFields(Type type)
    {
        lock (s_referenceFields)
        {
            if (s_referenceFields.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var fields = new List<FieldInfo>();
            // Reflection does not return a base class's private fields for a derived type, so each
            // level is asked for its own. The walk stops before Component, whose fields are not
            // redirected here.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (IsObjectReference(f.FieldType))
                    {
                        fields.Add(f);
                    }
                }
            }
            var result = fields.ToArray();
            s_referenceFields[type] = result;
            return result;
        }
    }

    private static bool IsObjectReference(Type t)
    {
        // The declared type decides: single references, arrays and List fields of them qualify. A
        // field declared as object, an interface or another collection is not redirected.
        static bool IsRef(Type x) => x == typeof(GameObject) || x == typeof(Transform) || typeof(Component).IsAssignableFrom(x);
        if (IsRef(t))
        {
            return true;
        }
        if (t.IsArray)
        {
            return IsRef(t.GetElementType()!);
        }
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsRef(t.GetGenericArguments()[0]);
    }
}
