namespace Gemfall.Engine;

/// <summary>
/// Owns the scene and runs the frame, always in this order: input is read; fixed-step hooks run as
/// many times as the elapsed game time needs; per-frame hooks of components run; waiting tasks are
/// resumed; the scene is drawn; end-of-frame tasks are resumed and a requested capture is written.
/// A hook that throws is logged and skipped, and the frame goes on (see <see cref="HookFailures"/>).
/// One host runs at a time; starting one resets the engine's clocks, tasks and input. How often
/// frames come is the backend's to keep, at the rate <see cref="FramePacing"/> asks.
/// </summary>
public sealed class GameHost
{
    /// <summary>Fixed steps are capped per frame so a long stall cannot snowball.</summary>
    private const int MaxFixedStepsPerFrame = 8;

    private readonly IHostBackend backend;
    private readonly InputFrame input = new();
    private readonly TouchFilter touches = new();
    private readonly List<Component> active = new(512);
    private readonly List<Camera> cameras = new(4);
    private readonly List<UiCollider> colliders = new(128);
    private readonly SceneRenderer renderer = new();
    private readonly DrawList drawList = new();
    private readonly Comparison<Camera> byDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    private float fixedAccumulator;
    private System.Numerics.Vector2? lastPointer;
    private volatile bool closeAsked;

    public GameHost(IHostBackend backend)
    {
        // The previous host's scene goes first, so its components are told they are gone.
        Current?.Root.Destroy();
        this.backend = backend;
        Time.Reset();
        Tasks.Reset();
        Screen.Reset();
        UiInput.Reset();
        FocusNavigator.Reset();
        PressGate.Reset();
        Engine.Input.Reset();
        Platform.ResetForNewHost();
        FramePacing.Reset();
        HookFailures.Reset();
        Engine.Input.Frame = input;
        Engine.Audio.Device = backend.Audio;
        Root = new SceneObject("Scene");
        Current = this;
    }

    public static GameHost? Current { get; private set; }

    public SceneObject Root { get; }

    public IHostBackend Backend => backend;

    /// <summary>The commands of the last drawn frame.</summary>
    public DrawList LastDrawList => drawList;

    public bool ShouldQuit => Platform.QuitRequested || CloseRequested;

    /// <summary>The window was closed, or the system asked the game to end as if it had been.</summary>
    public bool CloseRequested => closeAsked || backend.CloseRequested;

    /// <summary>Ends the run after this frame as the window's close button does; safe from any thread.</summary>
    public void RequestClose() => closeAsked = true;

    /// <summary>
    /// Runs frames until the game quits, the window closes or <paramref name="maxFrames"/> have run;
    /// unless <paramref name="startupCounts"/>, the frames of start-up are run but not counted.
    /// </summary>
    public void Run(long? maxFrames = null, bool startupCounts = true)
    {
        for (long i = 0; (maxFrames is null || i < maxFrames) && !ShouldQuit;)
        {
            RunFrame();
            if (startupCounts || !FramePacing.LoadedThisFrame)
            {
                i++;
            }
        }
    }

    public void RunFrame()
    {
        Time.BeginFrame(backend.NextFrameTime());

        input.Clear();
        backend.ReadInput(input);
        touches.Apply(input);
        PressGate.Apply(input);
        Engine.Input.PointerUsed = input.Touches.Count > 0 || input.ScrollWheel != 0f || (input.Pointer is { } p && lastPointer is { } q && p != q);
        lastPointer = input.Pointer;
        Engine.Input.NoteDeviceInUse();
        UiInput.Process(input);
        FocusNavigator.Process();

        CollectActive();
        fixedAccumulator += Time.DeltaTime;
        for (var steps = 0; fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame; steps++)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            for (var i = 0; i < active.Count; i++)
            {
                var c = active[i];
                if (c.IsActiveAndEnabled)
                {
                    try
                    {
                        c.FixedUpdate();
                    }
                    catch (Exception e)
                    {
                        HookFailures.Report(nameof(Component.FixedUpdate), c, e);
                    }
                }
            }
        }

        fixedAccumulator = MathF.Min(fixedAccumulator, Time.FixedDeltaTime);
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (c.IsActiveAndEnabled)
            {
                try
                {
                    c.Update();
                }
                catch (Exception e)
                {
                    HookFailures.Report(nameof(Component.Update), c, e);
                }
            }
        }

        Tasks.Resume(endOfFrame: false);

        renderer.Build(Root, cameras, drawList);
        backend.PaceFrames(FramePacing.PaceAfter(input, Engine.Input.PointerUsed || input.HasPresses));
        backend.Draw(drawList);
        UiInput.SetScene(colliders, cameras);

        Tasks.Resume(endOfFrame: true);
        if (Screen.TakePendingCapture() is { } path && !backend.Capture(path))
        {
            Screen.CountFailedCapture();
        }

        backend.Audio.Update();
    }

    /// <summary>
    /// Lists the enabled components of active objects in scene order, waking and starting those the
    /// host meets for the first time.
    /// </summary>
    private void CollectActive()
    {
        active.Clear();
        cameras.Clear();
        colliders.Clear();

        // A first-frame hook may destroy objects, its own too; they leave their parents' lists once
        // the walk is over, so that no sibling is skipped.
        SceneObject.BeginWalk();
        try
        {
            Collect(Root);
        }
        finally
        {
            SceneObject.EndWalk();
        }

        cameras.Sort(byDepth);
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled)
            {
                continue;
            }

            if (!c.awoken)
            {
                c.awoken = true;
                Call(nameof(Component.Awake), c, static c => c.Awake());
                if (o.IsDestroyed)
                {
                    return;
                }
            }

            if (!c.started)
            {
                c.started = true;
                Call(nameof(Component.Start), c, static c => c.Start());
            }

            if (o.IsDestroyed)
            {
                return;
            }

            active.Add(c);
            if (c is Camera camera)
            {
                cameras.Add(camera);
            }
            else if (c is UiCollider collider)
            {
                colliders.Add(collider);
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    private static void Call(string hook, Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            HookFailures.Report(hook, c, e);
        }
    }
}
