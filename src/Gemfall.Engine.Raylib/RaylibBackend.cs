using System.Diagnostics;
using System.Numerics;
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

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly TextureCache textures = new();
    private readonly TextRenderer text;
    private readonly RaylibAudioDevice audio;
    private readonly ScreenSaverGuard screenSaver = new();
    private RenderTexture2D canvas;
    private int canvasWidth;
    private int canvasHeight;
    private int targetWidth;
    private int targetHeight;
    private DrawList? lastList;
    private double lastFrame;
    private bool mouseWasDown;
    private Direction? stickHeld;
    private WindowPlacement windowed;
    private bool fullScreen;
    private bool disposed;

    public RaylibBackend(WindowSettings settings)
    {
        // No multisampling: the canvas arrives in the window pixel for pixel or scaled up, and has no edges to smooth.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (settings.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(180, 320);
        RL.SetTargetFPS(Platform.TargetFrameRate);
        windowed = new WindowPlacement(0, 0, settings.Width, settings.Height, false);
        text = new TextRenderer();
        TextMeasure.Measurer = (t, size, width) => text.Measure(t, size, width).Height;
        audio = new RaylibAudioDevice();
        Platform.UrlOpener = UrlLauncher.Open;
        Platform.CacheDirectory ??= CacheDirectory.Resolve();
        EnsureCanvas(MathF.Min(1f, Letterbox.Scale));
    }

    public IAudioDevice Audio => audio;

    public bool CloseRequested => RL.WindowShouldClose();

    public string? FontPath => text.FontPath;

    /// <summary>Sprite textures uploaded since the window opened.</summary>
    public int TexturesUploaded => textures.Uploads;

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

        var now = clock.Elapsed.TotalSeconds;
        screenSaver.Update(now);
        var dt = (float)(now - lastFrame);
        lastFrame = now;
        return dt;
    }

    public void ReadInput(InputFrame frame)
    {
        ReadMouse(frame);
        frame.BackKeyDown = RL.IsKeyPressed(KeyboardKey.Escape);
        frame.BackspaceDown = RL.IsKeyPressed(KeyboardKey.Backspace);
        frame.ScrollWheel = RL.GetMouseWheelMove();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                frame.TypedCharacters.Add((char)c);
            }
        }

        var altEnter = ToggleFullScreenOnKey();
        ReadKeys(frame, altEnter);
        ReadController(frame);
        frame.Unfocused = !RL.IsWindowFocused() || RL.IsWindowMinimized();
        ShowHandOverButtons();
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

    /// <summary>F11 and Alt+Enter toggle full screen; true when the Enter was Alt+Enter's, so that it presses nothing.</summary>
    private bool ToggleFullScreenOnKey()
    {
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        var altEnter = alt && (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter));
        if (altEnter || RL.IsKeyPressed(KeyboardKey.F11))
        {
            SetFullScreen(!fullScreen);
        }

        return altEnter;
    }

    private static readonly (KeyboardKey Raylib, Key Key)[] KeyMap =
    {
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.One, Key.One),
        (KeyboardKey.Two, Key.Two),
        (KeyboardKey.Kp1, Key.One),
        (KeyboardKey.Kp2, Key.Two),
        (KeyboardKey.F3, Key.F3),
    };

    private static void ReadKeys(InputFrame frame, bool altEnter)
    {
        foreach (var (raylib, key) in KeyMap)
        {
            if (RL.IsKeyPressed(raylib) || RL.IsKeyPressedRepeat(raylib))
            {
                frame.KeysDown[(int)key] = true;
            }
        }

        if (altEnter)
        {
            frame.KeysDown[(int)Key.Enter] = false;
        }

        frame.EnterDown = frame.KeysDown[(int)Key.Enter];
        frame.ShiftHeld = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
    }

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

        var x = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        var y = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        Direction? pushed = MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.5f ? null
            : MathF.Abs(x) > MathF.Abs(y) ? (x < 0 ? Direction.Left : Direction.Right)
            : y < 0 ? Direction.Up : Direction.Down;
        if (pushed is { } d && pushed != stickHeld)
        {
            frame.ButtonsDown[(int)(ControllerButton.DPadUp + (int)d)] = true;
        }

        stickHeld = pushed;
    }

    /// <summary>A hand over a live button, the arrow elsewhere.</summary>
    private static void ShowHandOverButtons() =>
        RL.SetMouseCursor(UiInput.IsOverButton ? MouseCursor.PointingHand : MouseCursor.Default);

    /// <summary>
    /// The mouse as finger 0, in canvas pixels. A window with no size (minimised on some desktops) has
    /// no canvas to point into, so it reports no pointer and no touch; the host cancels a finger that
    /// was down.
    /// </summary>
    private void ReadMouse(InputFrame frame)
    {
        var down = RL.IsMouseButtonDown(MouseButton.Left);
        var pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        var released = RL.IsMouseButtonReleased(MouseButton.Left) || (mouseWasDown && !down);
        var moved = RL.GetMouseDelta() != Vector2.Zero;
        if (RL.GetRenderWidth() <= 0 || RL.GetRenderHeight() <= 0)
        {
            mouseWasDown = false;
            return;
        }

        var (scale, offset) = Letterbox;
        var mouse = (RL.GetMousePosition() - offset) / scale;
        var canvasPoint = new Vector2(mouse.X, canvasHeight - mouse.Y);
        frame.Pointer = canvasPoint;
        if (pressed)
        {
            frame.Touches.Add(new Touch(0, TouchPhase.Began, canvasPoint));
        }
        else if (released && mouseWasDown)
        {
            frame.Touches.Add(new Touch(0, TouchPhase.Ended, canvasPoint));
        }
        else if (down && mouseWasDown)
        {
            frame.Touches.Add(new Touch(0, moved ? TouchPhase.Moved : TouchPhase.Stationary, canvasPoint));
        }

        mouseWasDown = pressed || (down && mouseWasDown);
    }

    public void Draw(DrawList list)
    {
        lastList = list;
        var (scale, offset) = Letterbox;

        // A window with no size (minimised) keeps the canvas it had.
        if (scale > 0f)
        {
            EnsureCanvas(MathF.Min(1f, scale));
        }

        Render(list, canvas);

        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        var source = new Rectangle(0, 0, targetWidth, -targetHeight);
        var dest = scale < 1f
            ? new Rectangle(MathF.Round(offset.X), MathF.Round(offset.Y), targetWidth, targetHeight)
            : new Rectangle(offset.X, offset.Y, canvasWidth * scale, canvasHeight * scale);
        RL.DrawTexturePro(canvas.Texture, source, dest, Vector2.Zero, 0f, Color.White);
        RL.EndDrawing();

        // Once the first frame is on screen, the rest of the art goes to the GPU in one go, so no
        // frame of play waits for an upload. What start-up left behind (content, sounds, pictures
        // read or drawn, mipmaps) then goes back to the system in one collection, before play.
        if (!textures.HoldsLibrary)
        {
            textures.UploadLibrary();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }

    public void DrawWaiting(Rgba colour)
    {
        RL.BeginDrawing();
        RL.ClearBackground(TextRenderer.ToColor(colour));
        RL.EndDrawing();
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
            Render(lastList!, target);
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
        TextMeasure.Measurer = null;
        text.Dispose();
        RL.UnloadRenderTexture(canvas);
        audio.Dispose();
        screenSaver.Dispose();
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

    /// <summary>Draws the list into a texture, scaled from canvas pixels to the texture's.</summary>
    private void Render(DrawList list, RenderTexture2D target)
    {
        var scaleX = target.Texture.Width / (float)canvasWidth;
        var scaleY = target.Texture.Height / (float)canvasHeight;
        text.ScaleX = scaleX;
        text.ScaleY = scaleY;
        RL.BeginTextureMode(target);
        RL.ClearBackground(TextRenderer.ToColor(list.ClearColor));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Scalef(scaleX, scaleY, 1f);
        var clipped = false;
        float clipX = 0, clipY = 0, clipW = 0, clipH = 0;
        var commands = list.Commands;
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

        Rlgl.PopMatrix();
        RL.EndBlendMode();
        RL.EndTextureMode();
    }
}
