namespace Zentorra.Engine;

/// <summary>
/// The running game: its objects, clocks and systems, and the frame loop.
/// Frame order: gestures from keys and pad, main-thread work, pending starts, fixed steps (each: fixed updates, physics
/// with its contact and trigger callbacks, coroutines waiting for a step), updates, delayed
/// calls and coroutines, late updates, UI, deferred destruction, scene change, audio.
/// The host draws after <see cref="RunFrame"/> returns.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> roots = new();
    private readonly ComponentList fixedUpdates = new(ComponentList.Slot.Fixed);
    private readonly ComponentList updates = new(ComponentList.Slot.Update);
    private readonly ComponentList lateUpdates = new(ComponentList.Slot.Late);
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startBatch = new();
    private readonly List<object> pendingDestroy = new();
    private readonly List<object> destroyBatch = new();

    public World(int seed = 0)
    {
        Time = new GameTime();
        Random = new RandomSource(seed);
        DelayedCalls = new DelayedCallScheduler(Time);
        Coroutines = new CoroutineScheduler(Time);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Current = this;
    }

    /// <summary>
    /// The world this thread runs (the one last created, made current or run here); helpers without
    /// a component use it. Per thread, so worlds run side by side (tests) never see each other's.
    /// </summary>
    public static World? Current
    {
        get => current;
        private set => current = value;
    }

    [ThreadStatic] private static World? current;

    public GameTime Time { get; }
    public RandomSource Random { get; }
    public LayerRegistry Layers { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public DelayedCallScheduler DelayedCalls { get; }
    public CoroutineScheduler Coroutines { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>Screenshots asked for this frame; the window host answers them after drawing.</summary>
    public ScreenGrabs ScreenGrabs { get; } = new();

    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();
    public IWebClient? Web { get; set; }

    /// <summary>The system's browser; without one, pages asked for are logged and not shown.</summary>
    public IWebBrowser? Browser { get; set; }

    /// <summary>True once the game asked the host to quit; the host's run loop ends after that frame.</summary>
    public bool QuitRequested { get; private set; }
    public DeviceInfo Device { get; set; } = new("0", "English");

    /// <summary>Folder for files the game writes besides the preference store (logs, screenshots).</summary>
    public string? DataFolder { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Raised at the end of every frame, after destruction and scene changes.</summary>
    public event Action? FrameEnded;

    /// <summary>Raised when the app comes back from the background (the host tells), at the main-thread point of a frame.</summary>
    public event Action? AppResumed;

    public void MakeCurrent() => Current = this;

    /// <summary>Runs one frame that took the given unscaled seconds.</summary>
    public void RunFrame(float unscaledDeltaSeconds)
    {
        Current = this;
        Time.BeginFrame(unscaledDeltaSeconds);
        Input.BeginFrame();
        MainThread.Drain();
        RunPendingStarts();

        while (Time.TakeFixedStep())
        {
            Time.InFixedStep = true;
            Physics.BeginStep();
            fixedUpdates.Run(static c => c.RunFixedUpdate());
            Physics.Step(Time.FixedDeltaTime);
            Coroutines.RunFixed();
            Time.InFixedStep = false;
            RunPendingStarts();
        }

        updates.Run(static c => c.RunUpdate());
        DelayedCalls.Run();
        Coroutines.RunFrame();
        lateUpdates.Run(static c => c.RunLateUpdate());
        Ui.Update();
        FlushDestroyed();
        Scenes.ApplyPending();
        Audio.Update(Time.UnscaledDeltaTime);
        Input.EndFrame();
        FrameEnded?.Invoke();
    }

    /// <summary>The host saw the app come back from the background; <see cref="AppResumed"/> runs at the next main-thread point.</summary>
    public void NotifyAppResumed() => MainThread.Post(() => AppResumed?.Invoke());

    /// <summary>Asks the host to end the run at the end of this frame.</summary>
    public void RequestQuit()
    {
        if (!QuitRequested) Log.Info("The game asked to quit.");
        QuitRequested = true;
    }

    /// <summary>
    /// Shows a web page in the system's browser. Only absolute http and https addresses are
    /// handed on; anything else is refused with a log line. True when the browser was asked.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!BrowserAddress.TryParse(url, out var address, out string problem))
        {
            Log.Warning($"Not opening '{url}' in the browser: {problem}.");
            return false;
        }
        if (Browser == null)
        {
            Log.Warning($"Not opening {address.AbsoluteUri}: there is no browser here.");
            return false;
        }
        Browser.Open(address);
        return true;
    }

    // ---- creating and destroying ----

    public SceneObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Deep copy of a template; the copy is named "&lt;name&gt;(Clone)".</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => ObjectCloner.Clone(this, template, parent);

    /// <summary>Destroys an object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !pendingDestroy.Contains(obj)) pendingDestroy.Add(obj);
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !pendingDestroy.Contains(component)) pendingDestroy.Add(component);
    }

    /// <summary>Destroys now; for building and tearing down outside the frame loop.</summary>
    public void DestroyImmediate(SceneObject obj) => DestroyTree(obj);

    public void DestroyImmediate(Component component) => DestroyOne(component);

    public SceneObject? FindRoot(string name) => roots.Find(r => r.Name == name);

    // ---- plumbing ----

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void OnParentChanged(SceneObject obj)
    {
        bool isRoot = obj.Transform.Parent == null;
        int index = roots.IndexOf(obj);
        if (isRoot && index < 0) roots.Add(obj);
        else if (!isRoot && index >= 0) roots.RemoveAt(index);
    }

    internal void Register(Component c)
    {
        var flags = MethodCache.FlagsOf(c.GetType());
        if ((flags & CallbackFlags.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((flags & CallbackFlags.Update) != 0) updates.Add(c);
        if ((flags & CallbackFlags.LateUpdate) != 0) lateUpdates.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStarts.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        fixedUpdates.Remove(c);
        updates.Remove(c);
        lateUpdates.Remove(c);
    }

    internal void DestroySceneRoots()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count && !roots[i].SurvivesSceneLoad) DestroyTree(roots[i]);
        }
        DelayedCalls.DropFinished(); // the calls of what was destroyed go at once
    }

    private void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch) c.RunStart();
            startBatch.Clear();
        }
    }

    private void FlushDestroyed()
    {
        while (pendingDestroy.Count > 0)
        {
            destroyBatch.AddRange(pendingDestroy);
            pendingDestroy.Clear();
            foreach (var item in destroyBatch)
            {
                if (item is SceneObject o) DestroyTree(o);
                else if (item is Component c) DestroyOne(c);
            }
            destroyBatch.Clear();
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveSelf && obj.ActiveInHierarchy) obj.SetActive(false); // OnDisable everywhere below
        var children = new List<Transform>();
        obj.Transform.DetachChildrenList(children);
        foreach (var child in children) DestroyTree(child.SceneObject);
        for (int i = obj.Components.Count - 1; i >= 0; i--) DestroyOne(obj.Components[i]);
        obj.IsDestroyed = true;
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null, false);
        roots.Remove(obj);
    }

    private void DestroyOne(Component c)
    {
        if (c.IsDestroyed) return;
        c.Deactivate();
        c.IsDestroyed = true;
        Unregister(c);
        Coroutines.StopAll(c);
        DelayedCalls.Cancel(c, null);
        if (c.Awoken)
        {
            try { c.RunDestroy(); }
            catch (Exception e) { Log.Error($"OnDestroy of {c.GetType().Name} failed: {e}"); }
        }
        c.SceneObjectOrNull?.RemoveComponent(c);
    }
}
