using System.Numerics;

namespace Squadfall.Engine.Scenes;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components.
/// An object that is not in a <see cref="Engine.Scenes.World"/> is a template (or part of one): it runs no hooks.
/// </summary>
public sealed class GameObject
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components;
    private string _tag = DefaultTag;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    /// <summary>A detached object named <paramref name="name"/>, active, with its transform and nothing else; add it to a world to bring it to life.</summary>
    public GameObject(string name = "Object") : this(name, 4, 0) { }

    /// <summary>
    /// A copy's object, its lists made as long as its template's: a crowded level copies thousands of objects, and
    /// grown lists left their outgrown arrays behind for the collection that often landed in that frame.
    /// </summary>
    internal GameObject(string name, int components, int children)
    {
        _components = new List<Component>(components);
        Name = name;
        Transform = new Transform();
        if (children > 0) Transform.ReserveChildren(children);
        Transform.Bind(this);
        _components.Add(Transform);
    }

    /// <summary>Creates an object with components already made, e.g. <c>new GameObject("Crate", new BoxCollider())</c>.</summary>
    public GameObject(string name, params Component[] components) : this(name)
    {
        foreach (var c in components) AddComponent(c);
    }

    /// <summary>The object's name, for finding by name and for logs.</summary>
    public string Name { get; set; }

    /// <summary>
    /// Set on a template: its copies are recycled. A removed copy is kept after its teardown and handed out again by a
    /// later <see cref="World.Instantiate(GameObject, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
    /// of the template, made equal to a fresh copy; in between it tests as unset like any removed object. Only simple
    /// templates are recycled (one object: renderers, colliders, a rigid body and behaviours without lists); others are
    /// copied as usual. Code must not keep a removed copy to compare with later ones.
    /// </summary>
    public bool PoolCopies { get; set; }

    /// <summary>The object's place in the world and in its hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The world this object lives in; null for templates and removed objects.</summary>
    public World? World { get; internal set; }

    /// <summary>True from the moment <see cref="World.Destroy(GameObject)"/> is called on this object or an ancestor.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>Kept by the world across scene loads.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>The object's tag; changing it keeps the tag index up to date.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            value ??= DefaultTag;
            if (value == _tag) return;
            string old = _tag;
            _tag = value;
            World?.Tags.Retag(this, old);
        }
    }

    /// <summary>Whether the object has tag <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>The object's own active flag, whatever its parents'.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the object and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Slot in the tag index, kept by <see cref="TagIndex"/>.</summary>
    internal int TagSlot = -1;

    /// <summary>Where the object sits in its world's object list, or -1; a torn-down object keeps its slot until the list is compacted.</summary>
    internal int ObjectSlot = -1;

    /// <summary>Whether this object is counted by the tag index right now.</summary>
    internal bool IsFindable => World != null && !IsRemoved && _activeInHierarchy;

    /// <summary>The object's components in the order they were added, the transform first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same list, for the engine's per-frame walks (no interface calls).</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>The object's world position.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>Sets the object's own active flag; the object and its children run their enable or disable hooks as their activity changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/> and returns it.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds <paramref name="component"/> (made but not yet on an object) and returns it.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Bind(this);
        _components.Add(component);
        World?.ComponentAdded(component);
        return component;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsRemoved) return t;
        }
        return null;
    }

    /// <summary>Whether a component of type <typeparamref name="T"/> is on this object, and that component.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every live component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsRemoved) results.Add(t);
        }
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object, in a new list.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of type T on this object or its descendants (depth first); inactive ones only if asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && World != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and below it to <paramref name="results"/>, inactive ones too when <paramref name="includeInactive"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, in a new list.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentRaw(Component c)
    {
        _components.Remove(c);
        if (c is Behaviour) RecountHooks();
    }

    /// <summary>
    /// The hooks the behaviours on this object take, as the world registered them (removed ones count until they
    /// leave the list): the physics asks it of both sides of every contact, thousands a step in a crowd under fire.
    /// </summary>
    internal HookMask Hooks { get; private set; }

    internal void AddHooks(HookMask hooks) => Hooks |= hooks;

    private void RecountHooks()
    {
        var hooks = HookMask.None;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b) hooks |= b.Hooks;
        }
        Hooks = hooks;
    }

    internal void OnParentChanged(bool wasActive)
    {
        var parentWorld = Transform.Parent?.GameObject.World;
        if (World == null && parentWorld != null)
        {
            RefreshActiveQuiet();
            parentWorld.AttachTree(this);
            return;
        }
        if (World != null && Transform.Parent != null && parentWorld == null)
        {
            throw new InvalidOperationException($"'{Name}' lives in a world and cannot be placed under the template '{Transform.Parent.GameObject.Name}'.");
        }
        if (wasActive != ComputeActiveInHierarchy()) RefreshActive();
    }

    private bool ComputeActiveInHierarchy()
    {
        var parent = Transform.Parent;
        return _activeSelf && (parent == null || parent.GameObject._activeInHierarchy);
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and lets the world run enable/disable hooks.</summary>
    internal void RefreshActive()
    {
        bool now = ComputeActiveInHierarchy();
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            World?.ActiveChanged(this, now);
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree without hooks (before joining a world).</summary>
    internal void RefreshActiveQuiet()
    {
        _activeInHierarchy = ComputeActiveInHierarchy();
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveQuiet();
    }

    internal void SetActiveSelfRaw(bool active) => _activeSelf = active;

    /// <summary>The template this object was copied from, when its copies are recycled.</summary>
    internal GameObject? PoolOrigin;

    /// <summary>Counts the times this object was recycled, so what was meant for an earlier life can tell.</summary>
    internal int Generation;

    /// <summary>When the earliest delayed removal waiting for this life of the object is due (see <see cref="World.Destroy(GameObject?, float)"/>).</summary>
    internal double RemovalDue = double.PositiveInfinity;

    /// <summary>The <see cref="Generation"/> that <see cref="RemovalDue"/> was set in.</summary>
    internal int RemovalDueGeneration = -1;

    /// <summary>A torn-down copy takes up its template's name, tag, flag and placement again (see TemplateCopier.Reuse).</summary>
    internal void ResetForReuse(GameObject template)
    {
        Name = template.Name;
        _tag = template._tag;
        _activeSelf = template._activeSelf;
        _activeInHierarchy = true;
        IsRemoved = false;
        SurvivesSceneLoad = false;
        TagSlot = -1;
        Generation++;
        Transform.CopyLocalFrom(template.Transform);
        Transform.IsRemoved = false;
    }

    internal string TagRaw { set => _tag = value; }

    /// <inheritdoc/>
    public override string ToString() => $"GameObject '{Name}' ({_tag})";
}
