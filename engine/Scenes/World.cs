using System.Numerics;

namespace Squadfall.Engine;

/// <summary>
/// The running game: its scene objects, clock, input, physics, store, log and random source, and the frame loop.
/// One world per run (tests make their own). See <see cref="Behaviour"/> for the order of one frame.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _ikUpdaters = new();
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startBatch = new();
    private readonly List<GameObject> _teardownObjects = new();
    private readonly List<Component> _teardownComponents = new();
    private readonly List<(GameObject Obj, double Due)> _delayedRemovals = new();
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);
    private readonly List<IWorldSystem> _systems = new();
    private string? _pendingScene;
    private bool _hookListsDirty;

    public World(Log? log = null, PreferenceStore? prefs = null, GameRandom? random = null, IInputSource? input = null)
    {
        Log = log ?? new Log();
        Prefs = prefs ?? PreferenceStore.InMemory(Log);
        Random = random ?? new GameRandom(0);
        Input = new InputState(input ?? new ScriptedInput());
        Clock = new GameClock();
        Tags = new TagIndex();
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
    }

    public GameClock Clock { get; }
    public InputState Input { get; }
    public TagIndex Tags { get; }
    public Log Log { get; }
    public PreferenceStore Prefs { get; }
    public GameRandom Random { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public UiSystem Ui => field ??= new UiSystem(this);
    internal RoutineRunner Routines { get; }
    internal Scheduler Scheduler { get; }

    /// <summary>Services the host provides (ads, analytics, settings), looked up by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>When true, an exception in a hook is rethrown instead of logged (tests want the failure).</summary>
    public bool RethrowHookErrors { get; set; }

    /// <summary>Set by <see cref="Quit"/>; hosts end the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Exit code the host returns when it ends because of <see cref="Quit"/>.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Name of the scene last loaded.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised at the end of every frame, after teardown and scene loads (hosts and tools watch the game here).</summary>
    public event Action? FrameEnded;

    /// <summary>Every object in the world, active or not, that has not been torn down.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public int ObjectCount => _objects.Count;

    /// <summary>Behaviours visited by frame ticks (including not yet started or disabled ones).</summary>
    public int TickedBehaviourCount => _updaters.Count;

    /// <summary>Adds a system that is ticked once per frame on the main thread, before scheduled calls (ads, analytics).</summary>
    public void AddSystem(IWorldSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    // ----- scenes -----

    /// <summary>Registers a scene builder under <paramref name="name"/>.</summary>
    public void RegisterScene(string name, Action<World> build) => _scenes[name] = build;

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    public IEnumerable<string> SceneNames => _scenes.Keys;

    /// <summary>Loads a scene at the end of the current frame: every object not kept across scene loads is removed first.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; staying in '{ActiveSceneName}'.");
            return;
        }
        _pendingScene = name;
    }

    /// <summary>Loads a scene now (hosts use this for the first scene, outside a frame).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }
        _pendingScene = null;
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            var o = _objects[i];
            if (o.Transform.Parent == null && !o.SurvivesSceneLoad && !o.IsRemoved)
            {
                MarkRemoved(o);
                _teardownObjects.Add(o);
            }
        }
        Teardown();
        Prefs.Flush();
        ActiveSceneName = name;
        build(this);
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Keeps a root object (re-parented to the root if needed) across scene loads.</summary>
    public void KeepAcrossScenes(GameObject obj)
    {
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null, true);
        obj.SurvivesSceneLoad = true;
    }

    // ----- creating objects -----

    /// <summary>Creates an empty object in the world.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var o = new GameObject(name);
        return Add(o, parent);
    }

    /// <summary>Adds a detached object tree to the world, optionally under a parent (keeping its local placement).</summary>
    public GameObject Add(GameObject root, Transform? parent = null)
    {
        if (root.World != null) throw new InvalidOperationException($"'{root.Name}' is already in a world.");
        if (root.IsRemoved) throw new InvalidOperationException($"'{root.Name}' has been removed.");
        if (parent != null) AttachUnder(parent, root);
        root.RefreshActiveQuiet();
        AttachTree(root);
        return root;
    }

    /// <summary>Copies a template into the world at a world position and rotation, under an optional parent.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(template);
        if (parent != null) AttachUnder(parent, copy);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.RefreshActiveQuiet();
        AttachTree(copy);
        return copy;
    }

    /// <summary>Copies a template into the world with its own placement, under an optional parent.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(template);
        if (parent != null) AttachUnder(parent, copy);
        copy.RefreshActiveQuiet();
        AttachTree(copy);
        return copy;
    }

    private void AttachUnder(Transform parent, GameObject child)
    {
        if (parent.GameObject.World != this) throw new InvalidOperationException($"Parent '{parent.GameObject.Name}' is not in this world.");
        parent.AttachChildRaw(child.Transform);
    }

    /// <summary>Copies a template and returns the copy's component of the same kind as <paramref name="component"/>.</summary>
    public T Instantiate<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(component.GameObject, position, rotation, parent);
        int index = IndexOfComponent(component.GameObject, component);
        return (T)copy.Components[index];
    }

    private static int IndexOfComponent(GameObject obj, Component c)
    {
        for (int i = 0; i < obj.Components.Count; i++)
        {
            if (obj.Components[i] == c) return i;
        }
        throw new ArgumentException("Component is not on its object.");
    }

    // ----- removal -----

    /// <summary>Removes an object and its children: at once they are no longer found and test as unset; teardown runs at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsRemoved) return;
        if (obj.World != this)
        {
            if (obj.World == null) { obj.IsRemoved = true; return; }
            obj.World.Destroy(obj);
            return;
        }
        MarkRemoved(obj);
        _teardownObjects.Add(obj);
    }

    /// <summary>Removes an object after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject? obj, float delay)
    {
        if (obj == null || obj.IsRemoved) return;
        if (!(delay > 0f)) { Destroy(obj); return; }
        _delayedRemovals.Add((obj, Clock.TimePrecise + delay));
    }

    /// <summary>Removes one component (not the transform) at the end of the frame; it tests as unset at once.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsRemoved) return;
        if (component is Transform) { Destroy(component.GameObject); return; }
        component.IsRemoved = true;
        if (component is Behaviour b) { Routines.StopAll(b); }
        _teardownComponents.Add(component);
    }

    private void MarkRemoved(GameObject obj)
    {
        obj.IsRemoved = true;
        if (obj.TagSlot >= 0) Tags.Remove(obj);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.IsRemoved = true;
            if (c is Behaviour b) Routines.StopAll(b);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.IsRemoved) MarkRemoved(child);
        }
    }

    // ----- finding -----

    /// <summary>The first live object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag) => Tags.First(tag);

    /// <summary>The live objects with the tag: a view kept up to date by the tag index (copy it to keep it).</summary>
    public IReadOnlyList<GameObject> FindAllWithTag(string tag) => Tags.All(tag);

    public int CountWithTag(string tag) => Tags.Count(tag);

    /// <summary>The first live object with the name, or null.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Name == name && o.IsFindable) return o;
        }
        return null;
    }

    /// <summary>The first live component of type T on a live object, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsFindable) continue;
            var c = o.GetComponent<T>();
            if (c != null && (c is not Behaviour b || b.Enabled)) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsFindable) o.GetComponents(list);
        }
        return list;
    }

    // ----- the frame -----

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> real seconds. The order is documented on <see cref="Behaviour"/>.</summary>
    public void Frame(float realDeltaTime)
    {
        Clock.BeginFrame(realDeltaTime);
        Input.Poll(Clock.UnscaledDeltaTime);
        Ui.Process();

        RunStarts();
        while (Clock.TryBeginFixedStep())
        {
            TickList(_fixedUpdaters, HookKind.FixedUpdate);
            Physics.Step(Clock.FixedDeltaTime);
            Clock.EndFixedStep();
        }
        RunStarts();

        TickList(_updaters, HookKind.Update);

        for (int i = 0; i < _systems.Count; i++) _systems[i].Tick(this);
        Scheduler.Tick();
        RunDelayedRemovals();
        Routines.Tick();

        TickList(_lateUpdaters, HookKind.LateUpdate);
        TickList(_ikUpdaters, HookKind.IKPass);

        Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        EndOfFrame();
    }

    private void EndOfFrame()
    {
        Teardown();
        if (_hookListsDirty) CompactHookLists();
        if (_pendingScene != null) LoadSceneNow(_pendingScene);
        Prefs.FlushIfDue(Clock.UnscaledTimePrecise);
        FrameEnded?.Invoke();
    }

    private void RunDelayedRemovals()
    {
        if (_delayedRemovals.Count == 0) return;
        double now = Clock.TimePrecise;
        for (int i = _delayedRemovals.Count - 1; i >= 0; i--)
        {
            var (obj, due) = _delayedRemovals[i];
            if (obj.IsRemoved) { _delayedRemovals.RemoveAt(i); continue; }
            if (now + 1e-6 >= due)
            {
                _delayedRemovals.RemoveAt(i);
                Destroy(obj);
            }
        }
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            (_startQueue, _startBatch) = (_startBatch, _startQueue);
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                b.StartQueued = false;
                if (b.Started || !b.IsLive) continue;
                b.Started = true;
                Call(b, HookKind.Start);
            }
            _startBatch.Clear();
        }
    }

    private void TickList(List<Behaviour> list, HookKind hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.Started && b.IsLive) Call(b, hook);
        }
    }

    private void CompactHookLists()
    {
        // One pass keeps creation order for finding by name and type.
        _objects.RemoveAll(static o => o.World == null);
        _updaters.RemoveAll(static b => b.IsRemoved);
        _fixedUpdaters.RemoveAll(static b => b.IsRemoved);
        _lateUpdaters.RemoveAll(static b => b.IsRemoved);
        _ikUpdaters.RemoveAll(static b => b.IsRemoved);
        _hookListsDirty = false;
    }
}
