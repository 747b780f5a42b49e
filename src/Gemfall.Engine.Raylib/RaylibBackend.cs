using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// The desktop: a resizable window into which the logical canvas is scaled, letterboxed; the mouse as
/// finger 0 in canvas pixels; Escape as the back key; gamepad 0's buttons; the sound card; capture of
/// the canvas at its own size. Check <see cref="DisplayProbe.HasDisplay"/> before creating it.
/// </summary>
public sealed class RaylibBackend : IHostBackend, IDisposable
{
    // OpenGL blend factors: colour blends as usual, alpha adds up, so the canvas stays opaque.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int MinimisedPollRate = 10;

    /// <summary>How often the window's events are taken while frames idle: a press waits no longer than this to be drawn.</summary>
    private const double IdleInputPollSeconds = 0.008;
    private const long UploadBytesBetweenCollections = 6 << 20;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly TextureCache textures = new();
    private readonly FrozenPictures frozenPictures = new();
    private readonly TextRenderer text;
    private readonly RaylibAudioDevice audio;
    private readonly ScreenSaverGuard screenSaver = new();
    private readonly XPointerShapes xPointerShapes = new();
    private readonly PointerShape pointerShape;
    private readonly RawMouseButtons rawButtons = new();
    private readonly List<bool> rawChanges = new(8);
    private readonly MouseButtonQueue mouse = new();
    private readonly KeyPressQueue keys = new();
    private bool closeRequested;
    private readonly List<char> typed = new(8);
    private readonly bool unpaced;
    private Task<IReadOnlyList<SpriteImage>>? icons;
    private float wheel;
    private int frameRate;
    private int drawRate;
    private int idleRate;
    private bool unfocused;
    private double lastDrawn = double.NegativeInfinity;
    private RenderTexture2D canvas;
    private int canvasWidth;
    private int canvasHeight;
    private int targetWidth;
    private int targetHeight;
    private DrawList? lastList;
    private double lastFrame;
    private Direction? stickHeld;
    private WindowPlacement windowed;
    private bool fullScreen;
    private bool disposed;

    public RaylibBackend(WindowSettings settings)
    {
        // No multisampling: the canvas arrives in the window pixel for pixel or scaled up, and has no edges to smooth.
        unpaced = settings.Unpaced;
        pointerShape = new PointerShape(shape =>
        {
            if (!xPointerShapes.TryShow(shape))
            {
                RL.SetMouseCursor(shape);
            }
        });
        var flags = unpaced ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (settings.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        FitToTheGpu(settings.Width, settings.Height);
        icons = settings.Icons;
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(180, 320);
        frameRate = unpaced ? 0 : Platform.TargetFrameRate;
        RL.SetTargetFPS(frameRate);
        windowed = new WindowPlacement(0, 0, settings.Width, settings.Height, false);
        text = new TextRenderer(settings.FontPath);
        TextMeasure.Measurer = (t, size, width) => text.Measure(t, size, width).Height;
        audio = new RaylibAudioDevice();
        Platform.UrlOpener = UrlLauncher.Open;
        Platform.CacheDirectory ??= UserDirectories.OfCurrentUser()?.Cache;
        EnsureCanvas(MathF.Min(1f, Letterbox.Scale));
    }

    public IAudioDevice Audio => audio;

    /// <summary>The graphics card's largest texture side, or null where it could not be asked.</summary>
    public int? MaxTextureSize { get; private set; }

    /// <summary>
    /// The window was asked to close, in any poll since it opened. The library keeps the request for
    /// one poll only and forgets it at the next, so a frame that polls more than once (start-up's
    /// waiting frames) would drop it: it is kept here until the game has quit.
    /// </summary>
    public bool CloseRequested => closeRequested;

    public string? FontPath => text.FontPath;

    /// <summary>Sprite textures uploaded since the window opened.</summary>
    public int TexturesUploaded => textures.Uploads;

    /// <summary>
    /// The largest texture the graphics card takes is known only once the window exists: a window
    /// asked for larger than that is made smaller at once, keeping its shape, with a warning.
    /// </summary>
    private void FitToTheGpu(int width, int height)
    {
        MaxTextureSize = GpuLimits.MaxTextureSize();
        if (MaxTextureSize is not { } most)
        {
            return;
        }

        Log.Info($"The graphics card takes textures of up to {most} pixels a side");
        if (width <= most && height <= most)
        {
            return;
        }

        var (w, h) = GpuLimits.Within((width, height), most);
        Log.Warning($"A window of {width}x{height} is larger than the largest picture this graphics card takes ({most} pixels a side); it is made {w}x{h}");
        RL.SetWindowSize(w, h);
    }

    /// <summary>Where the canvas sits in the window and how much it is scaled.</summary>
    public (float Scale, Vector2 Offset) Letterbox
    {
        get
        {
            float w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
            float cw = Screen.Width, ch = Screen.Height;
            var scale = MathF.Min(w / cw, h / ch);
            return (scale, new Vector2((w - (cw * scale)) / 2f, (h - (ch * scale)) / 2f));
        }
    }

    /// <summary>When set, every frame counts this many seconds whatever the clock says (repeatable runs).</summary>
    public float? FixedFrameTime { get; set; }

    public float NextFrameTime()
    {
        if (FixedFrameTime is { } fixedTime)
        {
            screenSaver.Update(clock.Elapsed.TotalSeconds);
            return fixedTime;
        }

        IdleUntilDueOrInput();
        var now = clock.Elapsed.TotalSeconds;
        screenSaver.Update(now);
        var dt = (float)(now - lastFrame);
        lastFrame = now;
        return dt;
    }

    public void ReadInput(InputFrame frame)
    {
        ReadMouse(frame);
        if (keys.TryNext(out var press))
        {
            PressKey(frame, press);
        }

        frame.ShiftHeld |= RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        frame.ScrollWheel = wheel;
        wheel = 0f;
        frame.TypedCharacters.AddRange(typed);
        typed.Clear();
        ReadController(frame);
        frame.Unfocused = unfocused = !RL.IsWindowFocused() || RL.IsWindowMinimized();
        pointerShape.Show(UiInput.IsOverButton ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    public void PaceFrames(FramePace pace)
    {
        // An unpaced run still draws start-up's frames only so often: none of them is ever looked at.
        drawRate = pace.DrawsPerSecond;
        if (unpaced)
        {
            return;
        }

        // Below the full rate the window library is held at the full rate and the rest of each frame's
        // wait is ours, so that input can end it (see IdleUntilDueOrInput).
        var full = Platform.TargetFrameRate;
        idleRate = pace.FramesPerSecond > 0 && pace.FramesPerSecond < full ? pace.FramesPerSecond : 0;
        var libraryRate = idleRate > 0 ? full : pace.FramesPerSecond;
        if (libraryRate == frameRate)
        {
            return;
        }

        // Without a limit the screen's refresh would still hold every frame back: vertical sync is off then.
        if (libraryRate == 0)
        {
            RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
        else if (frameRate == 0)
        {
            RL.SetWindowState(ConfigFlags.VSyncHint);
        }

        frameRate = libraryRate;
        RL.SetTargetFPS(frameRate);
    }

    /// <summary>
    /// While frames idle, the wait for the next one takes the window's events every few milliseconds
    /// and ends at the first that the game would answer, so that a click or a key on a still screen
    /// is drawn at once rather than up to an idle frame later. An unfocused window, which answers no
    /// press, simply waits out its frame.
    /// </summary>
    private void IdleUntilDueOrInput()
    {
        if (idleRate == 0)
        {
            return;
        }

        var due = lastFrame + (1.0 / idleRate);
        if (unfocused)
        {
            var left = due - clock.Elapsed.TotalSeconds;
            if (left > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
            }

            return;
        }

        bool focused = RL.IsWindowFocused();
        for (var now = clock.Elapsed.TotalSeconds; now < due; now = clock.Elapsed.TotalSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(IdleInputPollSeconds, due - now)));
            RL.PollInputEvents();
            var input = TakePolledInput();
            if (input || (bool)RL.IsWindowFocused() != focused || RL.IsWindowResized() || RL.WindowShouldClose()
                || RL.GetMouseDelta() != Vector2.Zero || ControllerPressed())
            {
                return;
            }
        }
    }

    /// <summary>The window's place and windowed size, and whether it is full screen, to remember for next time.</summary>
    public WindowPlacement Placement
    {
        get
        {
            if (!fullScreen)
            {
                var at = RL.GetWindowPosition();
                windowed = new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
            }

            return windowed with { FullScreen = fullScreen };
        }
    }

    /// <summary>The monitors' areas on the desktop.</summary>
    public static IReadOnlyList<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }

        return monitors;
    }

    public bool IsFullScreen => fullScreen;

    /// <summary>Raised over the other windows and given the focus, out of the taskbar if it was minimised.</summary>
    public void BringToFront()
    {
        if (RL.IsWindowMinimized())
        {
            RL.RestoreWindow();
        }

        RL.SetWindowFocused();
    }

    /// <summary>Full screen here is a borderless window over the whole monitor, the canvas letterboxed in it.</summary>
    public void SetFullScreen(bool on)
    {
        if (on == fullScreen)
        {
            return;
        }

        if (on)
        {
            _ = Placement;
        }

        RL.ToggleBorderlessWindowed();
        fullScreen = on;
        if (!on)
        {
            RL.SetWindowSize(windowed.Width, windowed.Height);
            RL.SetWindowPosition(windowed.X, windowed.Y);
        }
    }

    public void MoveTo(int x, int y) => RL.SetWindowPosition(x, y);

    public void Resize(int width, int height) => RL.SetWindowSize(width, height);

    /// <summary>The index in <see cref="Monitors"/> of the monitor the window is on.</summary>
    public static int CurrentMonitor => RL.GetCurrentMonitor();

    private void SetIconsOncePainted()
    {
        if (icons is { IsCompleted: true } painted)
        {
            icons = null;
            SetIcons(painted.GetAwaiter().GetResult());
        }
    }

    /// <summary>The window's icon, every size at once: the desktop takes the one that fits its title bar or task switcher.</summary>
    private static unsafe void SetIcons(IReadOnlyList<SpriteImage> icons)
    {
        // A macOS window has no icon of its own (the bundle's is shown), and asking for one only logs an error.
        if (icons.Count == 0 || OperatingSystem.IsMacOS())
        {
            return;
        }

        // The window system copies the pixels before the call returns, so pinning them for it is enough.
        var pins = icons.Select(i => GCHandle.Alloc(i.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[icons.Count];
            for (var i = 0; i < icons.Count; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            fixed (Image* first = images)
            {
                RL.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var pin in pins)
            {
                pin.Free();
            }
        }
    }

    private static readonly Dictionary<KeyboardKey, Key> KeyMap = new()
    {
        [KeyboardKey.Up] = Key.Up,
        [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.Left] = Key.Left,
        [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.Enter] = Key.Enter,
        [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Space] = Key.Space,
        [KeyboardKey.Tab] = Key.Tab,
        [KeyboardKey.G] = Key.G,
        [KeyboardKey.B] = Key.B,
        [KeyboardKey.P] = Key.P,
        [KeyboardKey.One] = Key.One,
        [KeyboardKey.Two] = Key.Two,
        [KeyboardKey.Kp1] = Key.One,
        [KeyboardKey.Kp2] = Key.Two,
        [KeyboardKey.F3] = Key.F3,
        [KeyboardKey.M] = Key.M,
    };

    /// <summary>
    /// Held, only the keys that move repeat: a held Space, Enter or golem key is one press, so it
    /// cannot go on to press whatever comes up next.
    /// </summary>
    private static readonly KeyboardKey[] RepeatingKeys = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Tab];

    /// <summary>Keys the game hears besides those of <see cref="KeyMap"/>: they press no key of its own.</summary>
    private static bool IsHeard(KeyboardKey key) =>
        KeyMap.ContainsKey(key) || key is KeyboardKey.Escape or KeyboardKey.Backspace or KeyboardKey.F11
            or KeyboardKey.LeftShift or KeyboardKey.RightShift or KeyboardKey.LeftAlt or KeyboardKey.RightAlt;

    /// <summary>One press for the game; F11 and Alt+Enter toggle full screen instead, so that Alt+Enter presses nothing.</summary>
    private void PressKey(InputFrame frame, KeyPress press)
    {
        frame.ShiftHeld = press.Shift;
        switch (press.Key)
        {
            case KeyboardKey.Escape:
                frame.BackKeyDown = true;
                return;
            case KeyboardKey.Backspace:
                frame.BackspaceDown = true;
                return;
            case KeyboardKey.F11:
            case KeyboardKey.Enter or KeyboardKey.KpEnter when press.Alt:
                SetFullScreen(!fullScreen);
                return;
        }

        if (KeyMap.TryGetValue(press.Key, out var key))
        {
            frame.KeysDown[(int)key] = true;
            frame.EnterDown = key == Key.Enter;
        }
    }

    /// <summary>
    /// What the window library gathered in the poll that just ran, taken before the next poll clears
    /// it: the left button's changes, the keys pressed (in order, with repeats of held arrows and Tab), typing
    /// and the wheel. True when the poll brought any of them.
    /// </summary>
    private bool TakePolledInput()
    {
        closeRequested |= RL.WindowShouldClose();
        rawChanges.Clear();
        rawButtons.Read(rawChanges);
        var pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        var released = RL.IsMouseButtonReleased(MouseButton.Left);
        mouse.AddPoll(CollectionsMarshal.AsSpan(rawChanges), RL.IsCursorOnScreen(), pressed, released);
        var (keysBefore, typedBefore) = (keys.Count, typed.Count);

        keys.BeginPoll(Touched(KeyboardKey.LeftShift) || Touched(KeyboardKey.RightShift), Touched(KeyboardKey.LeftAlt) || Touched(KeyboardKey.RightAlt));
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed())
        {
            if (IsHeard(k))
            {
                keys.Add(k);
            }
        }

        foreach (var k in RepeatingKeys)
        {
            if (RL.IsKeyPressedRepeat(k))
            {
                keys.Add(k);
            }
        }

        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                typed.Add((char)c);
            }
        }

        var turned = RL.GetMouseWheelMove();
        wheel += turned;
        return rawChanges.Count > 0 || pressed || released || keys.Count > keysBefore || typed.Count > typedBefore || turned != 0f;
    }

    /// <summary>Held in the last poll, or let go in it.</summary>
    private static bool Touched(KeyboardKey key) => RL.IsKeyDown(key) || RL.IsKeyReleased(key);

    private static readonly (GamepadButton Raylib, ControllerButton Button)[] ButtonMap =
    {
        (GamepadButton.RightFaceDown, ControllerButton.Button0),
        (GamepadButton.RightFaceRight, ControllerButton.Button1),
        (GamepadButton.RightFaceLeft, ControllerButton.Button2),
        (GamepadButton.MiddleRight, ControllerButton.Button7),
        (GamepadButton.LeftFaceUp, ControllerButton.DPadUp),
        (GamepadButton.LeftFaceDown, ControllerButton.DPadDown),
        (GamepadButton.LeftFaceLeft, ControllerButton.DPadLeft),
        (GamepadButton.LeftFaceRight, ControllerButton.DPadRight),
    };

    /// <summary>Gamepad 0's buttons; the left stick pushed past half way counts as the d-pad, once a push.</summary>
    private void ReadController(InputFrame frame)
    {
        if (!RL.IsGamepadAvailable(0))
        {
            stickHeld = null;
            return;
        }

        foreach (var (raylib, button) in ButtonMap)
        {
            frame.ButtonsDown[(int)button] = RL.IsGamepadButtonPressed(0, raylib);
        }

        var pushed = StickPushed();
        if (pushed is { } d && pushed != stickHeld)
        {
            frame.ButtonsDown[(int)(ControllerButton.DPadUp + (int)d)] = true;
        }

        stickHeld = pushed;
    }

    private static Direction? StickPushed()
    {
        var x = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        var y = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        return MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.5f ? null
            : MathF.Abs(x) > MathF.Abs(y) ? (x < 0 ? Direction.Left : Direction.Right)
            : y < 0 ? Direction.Up : Direction.Down;
    }

    /// <summary>A button of gamepad 0 went down in the last poll, or its stick was pushed another way.</summary>
    private bool ControllerPressed()
    {
        if (!RL.IsGamepadAvailable(0))
        {
            return false;
        }

        foreach (var (raylib, _) in ButtonMap)
        {
            if (RL.IsGamepadButtonPressed(0, raylib))
            {
                return true;
            }
        }

        return StickPushed() is { } pushed && pushed != stickHeld;
    }

    /// <summary>
    /// The mouse as finger 0, in canvas pixels, one change of its button a frame. A window with no
    /// size (minimised on some desktops) has no canvas to point into, so it reports no pointer and no
    /// touch; the host cancels a finger that was down.
    /// </summary>
    private void ReadMouse(InputFrame frame)
    {
        if (RL.GetRenderWidth() <= 0 || RL.GetRenderHeight() <= 0)
        {
            mouse.Clear();
            return;
        }

        var (scale, offset) = Letterbox;
        var position = (RL.GetMousePosition() - offset) / scale;
        var canvasPoint = new Vector2(position.X, canvasHeight - position.Y);
        frame.Pointer = canvasPoint;
        var phase = mouse.Next() switch
        {
            true => TouchPhase.Began,
            false => TouchPhase.Ended,
            null when mouse.IsDown => RL.GetMouseDelta() != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary,
            null => (TouchPhase?)null,
        };
        if (phase is { } p)
        {
            frame.Touches.Add(new Touch(0, p, canvasPoint));
        }
    }

    public void Draw(DrawList list)
    {
        lastList = list;
        SetIconsOncePainted();
        if (RL.IsWindowMinimized())
        {
            WaitMinimised();
            return;
        }

        // Frames that need not all be seen (start-up's) are drawn only so often; their events are still taken.
        var now = clock.Elapsed.TotalSeconds;
        if (drawRate > 0 && now - lastDrawn < 1.0 / drawRate)
        {
            RL.PollInputEvents();
            TakePolledInput();
            return;
        }

        lastDrawn = now;

        var (scale, offset) = Letterbox;

        // A window with no size (minimised) keeps the canvas it had.
        if (scale > 0f)
        {
            EnsureCanvas(MathF.Min(1f, scale));
        }

        Render(list, canvas, keepFrozen: true);

        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        var source = new Rectangle(0, 0, targetWidth, -targetHeight);
        var dest = scale < 1f
            ? new Rectangle(MathF.Round(offset.X), MathF.Round(offset.Y), targetWidth, targetHeight)
            : new Rectangle(offset.X, offset.Y, canvasWidth * scale, canvasHeight * scale);
        RL.DrawTexturePro(canvas.Texture, source, dest, Vector2.Zero, 0f, Color.White);
        RL.EndDrawing();
        TakePolledInput();

        // Once the first frame is on screen, the rest of the art goes to the GPU in one go, so no
        // frame of play waits for an upload. What start-up left behind (content, sounds, pictures
        // read or drawn, mipmaps) goes back to the system first, and the pictures a few at a time
        // as their textures are made, so that the process never holds both at their full size.
        if (!textures.HoldsLibrary)
        {
            GiveBackMemory();
            textures.UploadLibrary(UploadBytesBetweenCollections, GiveBackMemory);
            GiveBackMemory();
        }
    }

    private static void GiveBackMemory() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    public void DrawWaiting(Rgba colour)
    {
        SetIconsOncePainted();
        RL.BeginDrawing();
        RL.ClearBackground(TextRenderer.ToColor(colour));
        RL.EndDrawing();
        TakePolledInput();
    }

    /// <summary>A minimised window is not drawn: its events are taken a few times a second, so that it answers when it comes back.</summary>
    private void WaitMinimised()
    {
        RL.WaitTime(1.0 / MinimisedPollRate);
        RL.PollInputEvents();
        TakePolledInput();
    }

    public bool Capture(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Can't write the capture {path}: {e.Message}");
            return false;
        }

        // A canvas drawn at the window's smaller size is drawn again at its own size for the picture.
        var target = canvas;
        var redrawn = lastList is not null && (targetWidth != canvasWidth || targetHeight != canvasHeight);
        if (redrawn)
        {
            target = RL.LoadRenderTexture(canvasWidth, canvasHeight);
            textures.UseFilter(TextureFilter.Trilinear);
            Render(lastList!, target, keepFrozen: false);
            textures.UseFilter(TextureFilter.Bilinear);
        }

        var image = RL.LoadImageFromTexture(target.Texture);
        if (redrawn)
        {
            RL.UnloadRenderTexture(target);
        }

        RL.ImageFlipVertical(ref image);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (ok)
        {
            Log.Info("Captured " + full);
        }
        else
        {
            Log.Error($"Can't write the capture {full}: the picture could not be saved there");
        }

        return ok;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Everything on the GPU goes before the window does: unloading after it crashes.
        textures.Dispose();
        frozenPictures.Dispose();
        TextMeasure.Measurer = null;
        text.Dispose();
        RL.UnloadRenderTexture(canvas);
        audio.Dispose();
        screenSaver.Dispose();
        rawButtons.Dispose();
        xPointerShapes.Dispose();
        Platform.UrlOpener = null;
        RL.CloseWindow();
    }

    private static void DrawQuad(Texture2D texture, in DrawCommand c)
    {
        var tint = TextRenderer.ToColor(c.Color);
        if (c.SliceBorder > 0 && c.Rotation == 0f)
        {
            var b = c.SliceBorder;
            var patch = new NPatchInfo
            {
                Source = new Rectangle(0, 0, texture.Width, texture.Height),
                Left = b,
                Top = b,
                Right = b,
                Bottom = b,
                Layout = NPatchLayout.NinePatch,
            };
            var width = c.Width * c.FillAmount;
            var rect = new Rectangle(c.X - (c.Width / 2f), c.Y - (c.Height / 2f), width, c.Height);
            if (width >= 1f)
            {
                RL.DrawTextureNPatch(texture, patch, rect, Vector2.Zero, 0f, tint);
            }

            return;
        }

        var fill = c.FillAmount;
        var src = new Rectangle(0, 0, texture.Width * fill, texture.Height);
        if (c.FlipX)
        {
            src.Width = -src.Width;
        }

        // Rotate about the quad's centre; a partly filled quad keeps its left edge.
        var destWidth = c.Width * fill;
        var dest = new Rectangle(c.X - (c.Width / 2f) + (destWidth / 2f), c.Y, destWidth, c.Height);
        RL.DrawTexturePro(texture, src, dest, new Vector2(destWidth / 2f, c.Height / 2f), c.Rotation, tint);
    }

    /// <summary>The canvas's texture: the canvas's own size, or the window's where that is smaller, so no pixel is drawn that the window cannot show.</summary>
    private void EnsureCanvas(float scale)
    {
        var width = scale < 1f ? Math.Max(1, (int)MathF.Round(Screen.Width * scale)) : Screen.Width;
        var height = scale < 1f ? Math.Max(1, (int)MathF.Round(Screen.Height * scale)) : Screen.Height;
        canvasWidth = Screen.Width;
        canvasHeight = Screen.Height;
        if (width == targetWidth && height == targetHeight)
        {
            return;
        }

        if (targetWidth != 0)
        {
            RL.UnloadRenderTexture(canvas);
        }

        targetWidth = width;
        targetHeight = height;
        canvas = RL.LoadRenderTexture(width, height);

        // Drawn pixel for pixel into a smaller window; scaled up into a larger one.
        RL.SetTextureFilter(canvas.Texture, scale < 1f ? TextureFilter.Point : TextureFilter.Bilinear);
        textures.UseFilter(scale < 1f ? TextureFilter.Bilinear : TextureFilter.Trilinear);
    }

    /// <summary>
    /// Draws the list into a texture, scaled from canvas pixels to the texture's. A frozen camera's
    /// commands are drawn from its kept picture where <paramref name="keepFrozen"/> (the window's own
    /// canvas), and drawn as they are into any other texture (a capture at another size).
    /// </summary>
    private void Render(DrawList list, RenderTexture2D target, bool keepFrozen)
    {
        var scaleX = target.Texture.Width / (float)canvasWidth;
        var scaleY = target.Texture.Height / (float)canvasHeight;
        text.ScaleX = scaleX;
        text.ScaleY = scaleY;
        BeginCanvas(target, TextRenderer.ToColor(list.ClearColor), scaleX, scaleY);
        var commands = list.Commands;
        for (var i = 0; i < commands.Length;)
        {
            var end = i + 1;
            if (commands[i].Kind == DrawKind.FrozenStart)
            {
                while (end < commands.Length && commands[end].Kind != DrawKind.FrozenEnd)
                {
                    end++;
                }

                var frozen = commands[(i + 1)..end];
                if (keepFrozen)
                {
                    DrawFrozen(frozen, commands[i].FrozenKey, target, scaleX, scaleY);
                }
                else
                {
                    DrawRange(frozen, scaleX, scaleY);
                }

                i = end + 1;
                continue;
            }

            while (end < commands.Length && commands[end].Kind != DrawKind.FrozenStart)
            {
                end++;
            }

            DrawRange(commands[i..end], scaleX, scaleY);
            i = end;
        }

        EndCanvas();
        if (keepFrozen)
        {
            frozenPictures.EndFrame();
        }
    }

    /// <summary>Into the texture from here on, scaled from canvas pixels; cleared first when a colour is given.</summary>
    private static void BeginCanvas(RenderTexture2D target, Color? clear, float scaleX, float scaleY)
    {
        RL.BeginTextureMode(target);
        if (clear is { } colour)
        {
            RL.ClearBackground(colour);
        }

        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Scalef(scaleX, scaleY, 1f);
    }

    private static void EndCanvas()
    {
        Rlgl.PopMatrix();
        RL.EndBlendMode();
        RL.EndTextureMode();
    }

    /// <summary>A frozen camera: its picture, drawn first if it has none yet at this size.</summary>
    private void DrawFrozen(ReadOnlySpan<DrawCommand> commands, int key, RenderTexture2D target, float scaleX, float scaleY)
    {
        var picture = frozenPictures.Get(key, target.Texture.Width, target.Texture.Height, out var fresh);
        if (fresh)
        {
            EndCanvas();
            BeginCanvas(picture, Color.Blank, scaleX, scaleY);
            DrawRange(commands, scaleX, scaleY);
            EndCanvas();
            BeginCanvas(target, null, scaleX, scaleY);
        }

        // The picture's colours are already weighed by their coverage: over what lies below, it
        // comes out as its commands would have.
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        var source = new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height);
        RL.DrawTexturePro(picture.Texture, source, new Rectangle(0, 0, canvasWidth, canvasHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void DrawRange(ReadOnlySpan<DrawCommand> commands, float scaleX, float scaleY)
    {
        var clipped = false;
        float clipX = 0, clipY = 0, clipW = 0, clipH = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.ClipWidth != clipW || c.ClipHeight != clipH || c.ClipX != clipX || c.ClipY != clipY)
            {
                if (clipped)
                {
                    RL.EndScissorMode();
                    clipped = false;
                }

                clipX = c.ClipX;
                clipY = c.ClipY;
                clipW = c.ClipWidth;
                clipH = c.ClipHeight;
                if (clipW > 0f)
                {
                    CanvasScissor.Begin(clipX, clipY, clipW, clipH, scaleX, scaleY);
                    clipped = true;
                }
            }

            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    if (textures.TryGet(c.Name, out var texture))
                    {
                        DrawQuad(texture, c);
                    }

                    break;
                case DrawKind.Texture:
                    if (c.Image is not null)
                    {
                        DrawQuad(textures.Get(c.Image), c);
                    }

                    break;
                case DrawKind.Text:
                    text.Draw(c);
                    break;
            }
        }

        if (clipped)
        {
            RL.EndScissorMode();
        }
    }
}
