using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Services;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Timing;
using Squadfall.Engine.Tweens;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Scenes;

/// <summary>
/// The running game: its scene objects, clock, input, physics, store, log and random source, and the frame loop.
/// One world per run (tests make their own). See <see cref="Behaviour"/> for the order of one frame.
/// </summary>
public sealed partial class World
{
    // Torn-down objects stay in the list until enough of them have piled up (see CompactObjects), and a slot may be
    // emptied (null) when its object, recycled, was listed again at the end.
    private readonly List<GameObject?> _objects = new();
    private int _deadObjects;
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _ikUpdaters = new();
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startBatch = new();
    private readonly List<GameObject> _teardownObjects = new();
    private readonly List<Component> _teardownComponents = new();
    private readonly List<(GameObject Obj, double Due, int Generation)> _delayedRemovals = new();
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);
    private readonly List<IWorldSystem> _systems = new();
    private readonly List<IWorldSystem> _earlySystems = new();
    private string? _pendingScene;
    private bool _hookListsDirty;

    /// <summary>A world with the given log, store, random source and input (quiet, in-memory, seed 0 and scripted when not given).</summary>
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

    /// <summary>The game clock.</summary>
    public GameClock Clock { get; }
    /// <summary>This frame's input.</summary>
    public InputState Input { get; }
    /// <summary>The live objects by tag.</summary>
    public TagIndex Tags { get; }
    /// <summary>Where the game's lines go.</summary>
    public Log Log { get; }
    /// <summary>The persistent store.</summary>
    public PreferenceStore Prefs { get; }
    /// <summary>The seeded random source every draw of the game uses.</summary>
    public GameRandom Random { get; }
    /// <summary>Rigid bodies, colliders and queries.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>The running tweens.</summary>
    public TweenRunner Tweens { get; }
    /// <summary>Canvases, hit-testing and the UI pointer pass.</summary>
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
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            CompactObjects();
            return _objects!;
        }
    }

    /// <summary>How many objects are in the world, active or not.</summary>
    public int ObjectCount
    {
        get
        {
            CompactObjects();
            return _objects.Count;
        }
    }

    /// <summary>Behaviours visited by frame ticks (including not yet started or disabled ones).</summary>
    public int TickedBehaviourCount => _updaters.Count;

    /// <summary>Adds a system that is ticked once per frame on the main thread, before scheduled calls (ads, analytics).</summary>
    public void AddSystem(IWorldSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    /// <summary>
    /// Adds a system ticked right after the UI pass, before any game hook, in paused frames too (the pause menu reads its
    /// keys here, so a key that opens it never reaches the game in the same frame).
    /// </summary>
    public void AddEarlySystem(IWorldSystem system)
    {
        if (!_earlySystems.Contains(system)) _earlySystems.Add(system);
    }
}
