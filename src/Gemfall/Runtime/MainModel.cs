using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The application root: the one object the host drives. It holds every scene reference the game
/// needs, owns the current screen state, turns the back key into the state's OnBack and lets the
/// background moon drift. The scene builder fills its fields; the start-up screens fill the pools.
/// </summary>
public sealed class MainModel : Component
{
    /// <summary>The moon drifts right at this many units a second and starts over at the left.</summary>
    public const float MoonSpeed = 0.1f;
    public const float MoonEnd = 10f;
    public const float MoonWrap = 9.99f;

    public static MainModel? Instance { get; private set; }

    public ItemSetup ItemSetup = null!;
    public GameMapModel Map = null!;

    /// <summary>The level maps of earlier releases, newest first: a game they saved resumes on its own drawing.</summary>
    public GameMapModel[] EarlierMaps = [];

    /// <summary>The map's chapters: their names, skies and theme texts.</summary>
    public ChapterBook Chapters = null!;
    public Sounds Sounds = null!;
    public Camera MainCamera = null!;
    public Camera BackgroundCamera = null!;
    public Camera InterfaceCamera = null!;
    public SceneObject PlayField = null!;
    public Sprite Selection = null!;
    public SceneNode Hint = null!;

    /// <summary>Under the hint: the ring on the partner gem and the glide towards it.</summary>
    public SwipeHint HintSwipe = null!;

    /// <summary>The keyboard's and the controller's cursor on the board.</summary>
    public SceneObject BoardCursor = null!;
    public SpriteAnimator GrayGolem = null!;
    public SpriteAnimator BlueGolem = null!;
    public AnimatedSpritePool ItemWipePool = null!;
    public AnimatedSpritePool MoveConvertPool = null!;
    public MenuBinding Menu = null!;
    public SceneObject Background = null!;
    public SkyView Sky = null!;
    public SceneNode Moon = null!;
    public Sprite MoonSprite = null!;
    public SceneNode MoonEclipse = null!;
    public ArrayStack<ItemView>? ItemPool;
    public ArrayStack<ItemView>? EffectPool;
    public ArrayStack<ItemView>? AnimatedEffectPool;
    public ArrayStack<StaticPropView>? StaticPropPool;
    public ArrayStack<DynamicPropView>? DynamicPropPool;
    public Dictionary<EffectType, AnimatedSpritePool>? MapMagicPools;
    public Dictionary<PropType, AnimatedSpritePool>? MapPropPools;
    public ITwitter Twitter = null!;

    /// <summary>Added by the start-up screens; null before that.</summary>
    public AdSupport? AdSupport;

    /// <summary>Makes the screen state of the first frame; tools and tests may start elsewhere.</summary>
    public Func<GameState> FirstState = () => new PrepareToInitializeState();

    /// <summary>Makes the screen that start-up opens: the main menu, or for testers a level.</summary>
    public Func<GameState> AfterStartup = () => new MainMenuState();

    private GameState? state;
    private bool windowUnfocused;

    public GameState? State => state;

    public override void Awake()
    {
        if (Instance is not null && Instance.IsLive)
        {
            Log.Error("Duplicate MainModel instance");
            SceneObject.Destroy();
            return;
        }

        Instance = this;
        Menu.HideAll();
        PlayField.SetActive(false);
        Platform.TargetFrameRate = 60;
        Platform.ClearShaderCache();
        Twitter = new TwitterStub();
    }

    public override void Start()
    {
        if (Instance == this)
        {
            SetState(FirstState());
        }
    }

    public override void Update()
    {
        if (Instance != this)
        {
            return;
        }

        var deltaTime = Time.DeltaTime;

        // A full-screen ad covers the game, which waits behind it as behind another app.
        if (AdSupport is { IsShowing: true })
        {
            DriftMoon(deltaTime);
            return;
        }

        FollowWindowFocus();
        state?.Update(deltaTime);
        var controllerBack = Input.GetButtonDown(ControllerButton.Button1) && state is { UsesFocusNavigation: true };
        if ((Input.BackKeyDown || controllerBack) && state is not null)
        {
            state.OnBack();
        }
        else if (Input.GetButtonDown(ControllerButton.Button7) && state?.MainAction is { ActiveInHierarchy: true } main
            && main.GetComponent<ClickHandler>()?.OnClick is { } press)
        {
            // As a key, no button sound.
            press(null);
        }

        // M silences everything, or brings it all back, on every screen.
        if (Input.GetKeyDown(Key.M) && state is not null)
        {
            SoundControl.ToggleAll();
            state.OnSoundChanged();
        }

        FocusNavigator.Enabled = state?.UsesFocusNavigation ?? false;
        FocusNavigator.Preferred = state?.FirstFocus;

        DriftMoon(deltaTime);
    }

    public override void OnDestroy()
    {
        if (Instance == this)
        {
            GenericState.SwitchState(ref state, null);
            Instance = null;
        }
    }

    /// <summary>
    /// A window that loses the focus or is minimised tells the screen once (a level pauses) and fades
    /// the music out until the focus comes back.
    /// </summary>
    private void FollowWindowFocus()
    {
        if (Input.Unfocused == windowUnfocused)
        {
            return;
        }

        windowUnfocused = Input.Unfocused;
        Sounds.MusicFaded = windowUnfocused;
        if (windowUnfocused)
        {
            state?.OnFocusLost();
        }
    }

    /// <summary>The window is being closed: the level in play, if any, is saved with the rest, at once.</summary>
    public void SaveBeforeQuit()
    {
        state?.OnQuitting();
        Persistence.SaveDatabase();
    }

    /// <summary>Switches screens; the one left lets go of the buttons it bound.</summary>
    public void SetState(GameState newState)
    {
        var old = state;
        GenericState.SwitchState(ref state, newState);
        old?.ReleaseBindings();
    }

    public void OnTwitterAuthCallback(string url) => Twitter.AuthCallback(url);

    public void OnTwitterAuthCancel(string ignored) => Twitter.AuthCancel();

    /// <summary>The moon moves towards x 10 and jumps back to x 0 near the end; the eclipse covers it.</summary>
    internal void DriftMoon(float deltaTime)
    {
        var p = Moon.LocalPosition;
        var position = MoveTowards(new Vector2(p.X, p.Y), new Vector2(MoonEnd, p.Y), deltaTime * MoonSpeed);
        if (position.X >= MoonWrap)
        {
            position.X = 0f;
        }

        var placed = new Vector3(position, 0f);
        Moon.LocalPosition = placed;
        MoonEclipse.LocalPosition = placed;
    }

    private bool IsLive => !SceneObject.IsDestroyed;

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + (delta / distance * maxStep);
    }
}
