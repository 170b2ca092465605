using System.Collections;

namespace Zentorra.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override only the callbacks you need: the world
/// calls a per-frame callback only on types that override it.
/// Order of a component's life: Awake (first activation), OnEnable, Start (before its first
/// step or frame), FixedUpdate/Update/LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;
    private Dictionary<string, Action>? boundCalls;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;          // OnEnable has run and OnDisable has not
    internal bool StartQueued;
    internal int FixedIndex = -1, UpdateIndex = -1, LateIndex = -1;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    internal SceneObject? SceneObjectOrNull => sceneObject;
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component is enabled, not destroyed and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject == null || !sceneObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) Activate(); else Deactivate();
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called on the copy right after <see cref="World.Instantiate"/> copied the fields, before Awake.</summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    // ---- shortcuts to the object ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // ---- delayed calls by name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after the given seconds of game clock.</summary>
    public void Invoke(string methodName, float seconds) => World.DelayedCalls.Schedule(this, methodName, seconds, -1f, false);

    /// <summary>As <see cref="Invoke"/> but counted on the unscaled clock, so it runs while the game is paused.</summary>
    public void InvokeRealtime(string methodName, float seconds) => World.DelayedCalls.Schedule(this, methodName, seconds, -1f, true);

    public void InvokeRepeating(string methodName, float seconds, float repeatRate) =>
        World.DelayedCalls.Schedule(this, methodName, seconds, Math.Max(repeatRate, 0.0001f), false);

    public void CancelInvoke() => sceneObject?.World.DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => sceneObject?.World.DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking() => sceneObject != null && World.DelayedCalls.IsPending(this, null);
    public bool IsInvoking(string methodName) => sceneObject != null && World.DelayedCalls.IsPending(this, methodName);

    internal Action BindCall(string methodName)
    {
        boundCalls ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (!boundCalls.TryGetValue(methodName, out var action))
        {
            action = MethodCache.Bind(this, methodName);
            boundCalls[methodName] = action;
        }
        return action;
    }

    // ---- coroutines ----

    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? coroutine) { if (coroutine != null) sceneObject?.World.Coroutines.Stop(coroutine); }
    public void StopAllCoroutines() => sceneObject?.World.Coroutines.StopAll(this);

    // ---- lifecycle plumbing (called by the object and the world) ----

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetForClone()
    {
        sceneObject = null;
        boundCalls = null;
        Awoken = Started = Live = StartQueued = false;
        IsDestroyed = false;
        FixedIndex = UpdateIndex = LateIndex = -1;
    }

    internal void Activate()
    {
        if (IsDestroyed || Live || sceneObject == null || !sceneObject.ActiveInHierarchy) return;
        if (!Awoken)
        {
            Awoken = true;
            Awake();
            if (IsDestroyed || !sceneObject.ActiveInHierarchy) return;
        }
        if (!enabled) return;
        Live = true;
        World.Register(this);
        OnEnable();
    }

    internal void Deactivate()
    {
        if (!Live) return;
        Live = false;
        World.Unregister(this);
        World.Coroutines.StopAll(this);
        OnDisable();
    }

    internal void RunStart()
    {
        StartQueued = false;
        if (Started || !Live) return;
        Started = true;
        Start();
    }

    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunDestroy() => OnDestroy();

    internal void SendCollisionEnter(Collision c) { if (Live) OnCollisionEnter(c); }
    internal void SendCollisionStay(Collision c) { if (Live) OnCollisionStay(c); }
    internal void SendCollisionExit(Collision c) { if (Live) OnCollisionExit(c); }
    internal void SendTriggerEnter(Collider other) { if (Live) OnTriggerEnter(other); }
    internal void SendTriggerExit(Collider other) { if (Live) OnTriggerExit(other); }
}
