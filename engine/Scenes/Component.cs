namespace Squadfall.Engine.Scenes;

/// <summary>
/// A part of a scene object. Engine components (colliders, renderers, widgets) derive from this;
/// game logic derives from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on an object.");

    /// <summary>The transform of the object this is on.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the object lives in; null for a template.</summary>
    public World? World => _gameObject?.World;

    /// <summary>The world, for code that only runs inside one (hooks, routines).</summary>
    protected World W => World ?? throw new InvalidOperationException($"{GetType().Name} on '{_gameObject?.Name}' is not in a world.");

    /// <summary>The name of the object this is on.</summary>
    public string Name => GameObject.Name;

    /// <summary>The tag of the object this is on; setting it retags the object.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>True once this component or its object has been removed.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>The first component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <summary>The first component of type <typeparamref name="T"/> on the object or below it, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>The first component of type <typeparamref name="T"/> on the object or above it, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    /// <summary>Whether the object this is on has tag <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal void Bind(GameObject owner) => _gameObject = owner;

    /// <summary>Called when the owning object joins a world (engine components register with their subsystem here).</summary>
    internal virtual void Attached() { }

    /// <summary>Called at teardown, after removal hooks.</summary>
    internal virtual void Detached() { }

    /// <summary>Called when the effective active state (object active in hierarchy and component enabled) changes.</summary>
    internal virtual void LiveChanged(bool live) { }

    /// <summary>Whether this component is part of the running scene: object active in hierarchy and, where it has one, enabled.</summary>
    public virtual bool IsLive => _gameObject != null && !IsRemoved && _gameObject.ActiveInHierarchy && _gameObject.World != null;

    /// <summary>A shallow copy; the template copier remaps object references afterwards.</summary>
    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c._gameObject = null;
        c.IsRemoved = false;
        c.ResetForCopy();
        c.CopyOwnedParts();
        return c;
    }

    /// <summary>Clears run-time state a copy must not share with its template.</summary>
    internal virtual void ResetForCopy() { }

    /// <summary>Gives a new copy its own copies of the parts marked <see cref="OwnCopyAttribute"/> that a recycled one keeps instead.</summary>
    internal virtual void CopyOwnedParts() { }

    /// <summary>Makes a recycled copy what <see cref="CloneRaw"/> of <paramref name="template"/> would be, in place.</summary>
    internal virtual void ReuseFrom(Component template)
    {
        FieldCopier.Copy(template, this, typeof(Component));
        IsRemoved = false;
        ResetForCopy();
    }

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on '{_gameObject?.Name}'";
}
