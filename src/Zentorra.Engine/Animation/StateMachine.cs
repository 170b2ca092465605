namespace Zentorra.Engine;

/// <summary>
/// An animation state machine driven by named triggers ("TriOpen", "TriClose", …), for dialogs,
/// the camera and effects. Each state plays a clip; transitions lead from a state, or from any
/// state, on a trigger, on the end of the state's clip, or both. A trigger stays set until a
/// transition uses it or it is reset. Transitions from any state are tried first, then the
/// current state's, each in the order they were added; the first that holds is taken.
/// Each frame the transitions are checked, the clip moves on, and they are checked again, so a
/// trigger set before the frame and a clip that ends during it both take effect in that frame;
/// a check follows a chain of transitions (up to eight) to its end.
/// Hiding the object puts the machine back into its default state and forgets the triggers
/// that were waiting (a second click on "close" must not cut the next opening short);
/// disabling only the component freezes it where it is.
/// </summary>
public class StateMachine : Component
{
    // Chains of finished states (empty "Closing" states and the like) resolve in one frame, up to this many.
    private const int MaxTransitionsPerCheck = 8;

    private List<MachineState> states = new();
    private List<MachineTransition> transitions = new();
    private List<string> triggers = new();
    private ClipMixer? mixer;
    private AnimationEventDispatcher? dispatcher;
    private int defaultIndex;
    private int currentIndex = -1;
    private bool resetWhenShown;

    /// <summary>Raised with the state's name each time a state is entered, the default state included.</summary>
    public event Action<string>? OnStateEntered;

    /// <summary>Run on the unscaled clock, so that dialogs animate while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public IReadOnlyList<MachineState> States => states;

    /// <summary>The state the machine starts in: the first added unless set.</summary>
    public string? DefaultState
    {
        get => states.Count == 0 ? null : states[defaultIndex].Name;
        set => defaultIndex = IndexOfOrThrow(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Name of the current state (the default state before the first frame); null without states.</summary>
    public string? CurrentState
    {
        get
        {
            EnsureStarted();
            return currentIndex < 0 ? null : states[currentIndex].Name;
        }
    }

    /// <summary>Time over length of the current state's clip: wraps for loops, past 1 once a once-clip ended.</summary>
    public float NormalizedTime
    {
        get
        {
            EnsureStarted();
            if (currentIndex < 0) return 0;
            return states[currentIndex].Clip == null ? 1f : (float)Mixer.Current.NormalizedTime;
        }
    }

    /// <summary>The current state's clip has played to its end (a state without a clip always has).</summary>
    public bool HasFinished
    {
        get
        {
            EnsureStarted();
            return currentIndex >= 0 && StatePasses() >= 1;
        }
    }

    public bool IsCrossFading => mixer?.IsFading ?? false;

    public bool IsInState(string name) => string.Equals(CurrentState, name, StringComparison.Ordinal);

    public MachineState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool? loop = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        AnimationPlayer.CheckSpeed(speed);
        if (IndexOf(name) >= 0) throw new ArgumentException($"State machine on '{SceneObjectOrNull?.Name}' already has a state '{name}'.", nameof(name));
        var state = new MachineState(name, clip, speed, loop);
        states.Add(state);
        return state;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public MachineTransition AddTransition(string from, string to, string trigger, float duration = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        return Add(IndexOfOrThrow(from), IndexOfOrThrow(to), trigger, null, duration, false);
    }

    /// <summary>From whichever state is current to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public MachineTransition AddAnyStateTransition(string to, string trigger, float duration = 0f, bool canReenter = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        return Add(-1, IndexOfOrThrow(to), trigger, null, duration, canReenter);
    }

    /// <summary>
    /// From <paramref name="from"/> to <paramref name="to"/> once the state's clip has run
    /// <paramref name="exitTime"/> passes (1: when it finishes), and, if given, the trigger is set.
    /// </summary>
    public MachineTransition AddExitTransition(string from, string to, float exitTime = 1f, float duration = 0f, string? trigger = null)
    {
        if (!float.IsFinite(exitTime) || exitTime < 0) throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "An exit time must be finite and not negative.");
        if (trigger != null) ArgumentException.ThrowIfNullOrEmpty(trigger);
        return Add(IndexOfOrThrow(from), IndexOfOrThrow(to), trigger, exitTime, duration, false);
    }

    public void SetTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!IsTriggerSet(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name)
    {
        for (int i = triggers.Count - 1; i >= 0; i--)
        {
            if (string.Equals(triggers[i], name, StringComparison.Ordinal)) triggers.RemoveAt(i);
        }
    }

    public bool IsTriggerSet(string name)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            if (string.Equals(triggers[i], name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Enters a state at once, from the start of its clip.</summary>
    public void Play(string state) => Enter(IndexOfOrThrow(state), 0f);

    /// <summary>Enters a state, fading into it over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A cross-fade lasts a finite number of seconds, zero or more.");
        Enter(IndexOfOrThrow(state), duration);
    }

    /// <summary>One step of the machine: triggers, then time, then what finished.</summary>
    internal void Advance(float seconds)
    {
        EnsureStarted();
        if (currentIndex < 0) return;
        CheckTransitions();
        if (!IsActiveAndEnabled && SceneObjectOrNull != null) return; // an entered state's handler may hide the object
        Mixer.Advance(seconds, Dispatcher);
        if (!IsActiveAndEnabled && SceneObjectOrNull != null) return; // so may an event
        CheckTransitions();
        Mixer.Apply();
    }

    // The mixer and every event's method are made when the machine starts, not at its first
    // cross-fade or event: a copy made at the start of a run then allocates nothing in it.
    protected override void Start()
    {
        _ = Mixer;
        foreach (var state in states)
        {
            if (state.Clip == null) continue;
            foreach (var animationEvent in state.Clip.Events) Dispatcher.Prepare(animationEvent);
        }
    }

    protected override void Update()
    {
        var time = World.Time;
        Advance(UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
    }

    protected override void OnEnable()
    {
        if (!resetWhenShown) return;
        resetWhenShown = false;
        currentIndex = -1;
        mixer?.Stop();
    }

    protected override void OnDisable()
    {
        // Only hiding the object rewinds the machine; a disabled component keeps its state.
        if (SceneObjectOrNull is { ActiveInHierarchy: false })
        {
            resetWhenShown = true;
            triggers.Clear();
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // Lists were copied by the clone, but their states and transitions are immutable and may be shared.
        mixer = null;
        dispatcher = null;
        currentIndex = -1;
        resetWhenShown = false;
        var handlers = OnStateEntered;
        OnStateEntered = null;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            var target = d.Target is Component c ? map.Remap(c) : d.Target;
            OnStateEntered += target == d.Target ? (Action<string>)d : (Action<string>)Delegate.CreateDelegate(typeof(Action<string>), target, d.Method);
        }
    }

    private void EnsureStarted()
    {
        if (currentIndex >= 0 || states.Count == 0 || SceneObjectOrNull == null) return;
        Enter(defaultIndex, 0f);
    }

    private void CheckTransitions()
    {
        for (int n = 0; n < MaxTransitionsPerCheck; n++)
        {
            var transition = FindTransition();
            if (transition == null) return;
            if (transition.Trigger != null) ResetTrigger(transition.Trigger);
            Enter(transition.To, transition.Duration);
            if (!IsActiveAndEnabled) return;
        }
    }

    private MachineTransition? FindTransition()
    {
        double passes = StatePasses();
        for (int pass = 0; pass < 2; pass++)
        {
            bool anyState = pass == 0;
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (anyState ? t.From != -1 : t.From != currentIndex) continue;
                if (anyState && t.To == currentIndex && !t.CanReenter) continue;
                if (t.Trigger != null && !IsTriggerSet(t.Trigger)) continue;
                if (t.ExitTime is float exit && passes < exit) continue;
                return t;
            }
        }
        return null;
    }

    private double StatePasses()
    {
        var clip = states[currentIndex].Clip;
        if (clip == null || clip.Length <= 0) return double.PositiveInfinity;
        return Mixer.Current.Clip == null ? double.PositiveInfinity : Mixer.Current.ElapsedPasses;
    }

    private void Enter(int index, float duration)
    {
        var state = states[index];
        currentIndex = index;
        var m = Mixer;
        if (state.Clip == null) m.Stop();
        else if (duration > 0) m.CrossFade(state.Clip, duration, state.Speed, state.Loops);
        else m.Play(state.Clip, state.Speed, state.Loops);
        OnStateEntered?.Invoke(state.Name);
    }

    private MachineTransition Add(int from, int to, string? trigger, float? exitTime, float duration, bool canReenter)
    {
        if (!float.IsFinite(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A cross-fade lasts a finite number of seconds, zero or more.");
        var transition = new MachineTransition(from, to, trigger, exitTime, duration, canReenter);
        transitions.Add(transition);
        return transition;
    }

    private ClipMixer Mixer => mixer ??= new ClipMixer(Transform);

    private AnimationEventDispatcher Dispatcher => dispatcher ??= new AnimationEventDispatcher(this);

    private int IndexOf(string name)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    private int IndexOfOrThrow(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"State machine on '{SceneObjectOrNull?.Name}' has no state '{name}'.", nameof(name));
        return i;
    }
}
