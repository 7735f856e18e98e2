using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Stompopolis.Engine;

public sealed partial class GameEngine
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RefFields = new();

    /// <summary>
    /// Copies <paramref name="original"/> with its components and children, under <paramref name="parent"/>
    /// (or as a root of the original's scene). The copy keeps the original's name and local pose.
    /// </summary>
    /// <remarks>
    /// Component fields are copied member by member; fields (and arrays or lists) that refer to objects or components
    /// inside the copied hierarchy are pointed at their copies. Other reference fields are shared with the original.
    /// The copy's creation hooks run once the whole copy is built.
    /// </remarks>
    /// <param name="original">The object to copy, with its children and components.</param>
    /// <param name="parent">The copy's parent; none when null.</param>
    /// <exception cref="ArgumentNullException"><paramref name="original"/> is null.</exception>
    public GameObject Instantiate(GameObject original, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent?.Scene ?? (original.Scene.IsLoaded ? original.Scene : Scenes.Active);
        var copy = CopyTree(original, parent, scene, map);
        foreach (var pair in map)
            if (pair.Value is Component c) Remap((Component)pair.Key, c, map);
        copy.Suspended = false;
        copy.RefreshActive();
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> and places the copy at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent?.Scene ?? (original.Scene.IsLoaded ? original.Scene : Scenes.Active);
        var copy = CopyTree(original, parent, scene, map);
        foreach (var pair in map)
            if (pair.Value is Component c) Remap((Component)pair.Key, c, map);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.Suspended = false;
        copy.RefreshActive();
        return copy;
    }

    private GameObject CopyTree(GameObject src, GameObject? parent, Scene scene, Dictionary<object, object> map)
    {
        var o = new GameObject(this, scene, src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (parent == null || map.Count == 0) o.Suspended = true; // only the root of the copy is held back
        if (!src.ActiveSelf) o.SetActive(false);
        if (parent != null) parent.AddChildRaw(o);
        else scene.RootList.Add(o);
        o.Transform.SetLocal(src.Transform.LocalPosition, src.Transform.LocalRotation, src.Transform.LocalScale);
        map[src] = o;
        map[src.Transform] = o.Transform;
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CloneFields();
            clone.ResetForClone();
            clone.GameObject = o;
            o.ComponentList.Add(clone);
            map[c] = clone;
        }
        foreach (var child in src.Children) CopyTree(child, o, scene, map);
        return o;
    }

    private static void Remap(Component original, Component c, Dictionary<object, object> map)
    {
        foreach (var f in RefFields.TryGetValue(c.GetType(), out var known) ? known : RefFields.GetOrAdd(c.GetType(), FindRefFields(c.GetType())))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            if (map.TryGetValue(v, out var mapped)) { f.SetValue(c, mapped); continue; }
            if (v is Array arr && IsSceneRef(arr.GetType().GetElementType()!))
            {
                var copy = (Array)arr.Clone();
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                f.SetValue(c, copy);
            }
            else if (v is IList list)
            {
                // A list the component made its own in CloneFields is pointed at the copies where it stands; a list
                // still shared with the original gets a new list of its own when its kind is one of the engine's.
                if (!ReferenceEquals(f.GetValue(original), v)) { RemapInPlace(list, map); continue; }
                IList? fresh = v switch
                {
                    List<GameObject> g => new List<GameObject>(g),
                    List<Transform> t => new List<Transform>(t),
                    List<Component> k => new List<Component>(k),
                    _ => null,
                };
                if (fresh == null) continue;
                RemapInPlace(fresh, map);
                f.SetValue(c, fresh);
            }
        }
    }

    private static void RemapInPlace(IList list, Dictionary<object, object> map)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] is { } e && map.TryGetValue(e, out var m)) list[i] = m;
    }

    private static bool IsSceneRef(Type t) => t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] FindRefFields([DynamicallyAccessedMembers(Component.Kept)] Type t)
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (IsSceneRef(ft) || (ft.IsArray && IsSceneRef(ft.GetElementType()!)) ||
                    (ft.IsGenericType && typeof(IList).IsAssignableFrom(ft) && IsSceneRef(ft.GetGenericArguments()[0])))
                    list.Add(f);
            }
        return list.ToArray();
    }
}
