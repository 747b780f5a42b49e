using System.Numerics;
using System.Text;
using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>
/// Every panel of the panel gallery laid out as it is drawn, in the real font and in every language,
/// with each label showing the longest text it declares: no two visible widgets that the frame's stacks
/// place overlap (a layered group sets its members one over another on purpose, and the parts of one
/// drawing stand together), nothing stands outside its panel's frame, and no frame runs off the screen.
/// </summary>
public class PanelLayoutTests
{
    [SkippableFact]
    public void No_widget_of_any_panel_covers_another_or_leaves_its_frame_in_any_language()
    {
        var faults = new List<string>();
        if (!RealFont.Run(typeof(PanelLayoutTests), nameof(No_widget_of_any_panel_covers_another_or_leaves_its_frame_in_any_language), renderer =>
        {
            using var harness = new GameHarness();
            harness.RunFrames(2);
            foreach (var language in Localization.KnownLanguages.ToList())
            {
                Localization.Language = language;
                foreach (var sample in PanelGallery.Samples)
                {
                    faults.AddRange(Check(renderer, sample.Name, sample.Show(harness.Root)).Select(f => $"{language}, {sample.Name}: {f}"));
                }
            }
        }))
        {
            return;
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    private static IEnumerable<string> Check(TextRenderer renderer, string name, SceneObject root)
    {
        // A panel never shown yet has not taken its texts.
        foreach (var localized in root.GetComponentsInChildren<LocalizedLabel>())
        {
            localized.Refresh();
        }

        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            if (label.Shows is { } shows)
            {
                label.Text = shows.InLanguage().MaxBy(t => Tallest(renderer, label, t)) ?? "";
            }
        }

        foreach (var stack in root.GetComponentsInChildren<Stack>())
        {
            if (!stack.IsNested)
            {
                stack.Arrange();
            }
        }

        var frame = root.GetComponentsInChildren<UiSprite>().FirstOrDefault(u => u.SpriteName == "Panel")
            ?? throw new InvalidOperationException(name + " has no frame");
        var box = Box.Of(frame);
        var faults = new List<string>();
        if (box.Left < -Screen.DefaultWidth / 2f || box.Right > Screen.DefaultWidth / 2f || box.Bottom < -Screen.DefaultHeight / 2f || box.Top > Screen.DefaultHeight / 2f)
        {
            faults.Add($"the frame {box} runs off the screen");
        }

        var widgets = frame.SceneObject.GetComponentsInChildren<Widget>().Where(w => w != frame && Visible(w)).Select(w => (Widget: w, Box: Box.Of(w, renderer))).ToList();
        foreach (var (w, b) in widgets)
        {
            if (!box.Holds(b))
            {
                faults.Add($"{PathOf(w.SceneObject)} {b} stands outside the frame {box}");
            }
        }

        for (var i = 0; i < widgets.Count; i++)
        {
            for (var k = i + 1; k < widgets.Count; k++)
            {
                var (a, b) = (widgets[i], widgets[k]);
                if (a.Box.Overlaps(b.Box) && !MayOverlap(a.Widget.SceneObject, b.Widget.SceneObject, frame.SceneObject))
                {
                    faults.Add($"{PathOf(a.Widget.SceneObject)} {a.Box} and {PathOf(b.Widget.SceneObject)} {b.Box} overlap");
                }
            }
        }

        return faults;
}

    /// <summary>More lines first, then the wider: the text that takes the most room in this label.</summary>
    private static float Tallest(TextRenderer renderer, Label label, string text)
    {
        var (_, width, height) = renderer.Measure(text, label.FontSize, label.Width);
        return (height * 10000f) + width;
    }

    private static bool Visible(Widget w)
    {
        var alpha = w.Color.A;
        for (var o = w.SceneObject; o is not null; o = o.Parent)
        {
            alpha *= o.GetComponent<Widget>() is { Enabled: true } up ? up.Alpha : 1f;
        }

        return w.Enabled && alpha > 0.01f && w switch
        {
            Label l => l.Text.Length > 0,
            UiSprite s => s.SpriteName.Length > 0,
            _ => true,
        };
    }

    /// <summary>
    /// A widget may cover its own ancestors, the members of a layered group one another, and the parts of
    /// one drawing that a stack places as a whole (a picture of layers, a button and its caption).
    /// </summary>
    private static bool MayOverlap(SceneObject a, SceneObject b, SceneObject frame)
    {
        var ancestors = new HashSet<SceneObject>();
        for (var o = a; o is not null; o = o.Parent)
        {
            ancestors.Add(o);
        }

        for (var o = b; o is not null; o = o.Parent)
        {
            if (ancestors.Contains(o))
            {
                return o == a || o == b || (o != frame && o.GetComponent<Stack>() is not { Axis: not StackAxis.Overlay });
            }
        }

        return false;
    }

    private static string PathOf(SceneObject o)
    {
        var path = new StringBuilder(o.Name);
        for (var p = o.Parent; p?.Parent?.Parent is not null; p = p.Parent)
        {
            path.Insert(0, p.Name + "/");
        }

        return path.ToString();
    }

    /// <summary>A widget's rectangle on the canvas; for a label, that of its text as drawn.</summary>
    private readonly record struct Box(float Left, float Right, float Bottom, float Top)
    {
        private const float Slack = 0.5f;

        public static Box Of(Widget w, TextRenderer? renderer = null)
        {
            var scale = w.SceneNode.LossyScale;
            var (sx, sy) = (MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var centre = w.SceneNode.TransformPoint(new Vector3((0.5f - w.Pivot.X) * w.Width, (0.5f - w.Pivot.Y) * w.Height, 0f));
            var (width, height) = (w.Width * sx, w.Height * sy);
            if (w is Label label && renderer is not null)
            {
                var (_, textWidth, textHeight) = renderer.Measure(label.Text, label.FontSize, label.Width);
                var left = label.Alignment switch
                {
                    TextAlignment.Left => centre.X - (width / 2f),
                    TextAlignment.Right => centre.X + (width / 2f) - (textWidth * sx),
                    _ => centre.X - (textWidth * sx / 2f),
                };
                return new Box(left, left + (textWidth * sx), centre.Y - (textHeight * sy / 2f), centre.Y + (textHeight * sy / 2f));
            }

            return new Box(centre.X - (width / 2f), centre.X + (width / 2f), centre.Y - (height / 2f), centre.Y + (height / 2f));
        }

        public bool Holds(Box b) =>
            b.Left >= Left - Slack && b.Right <= Right + Slack && b.Bottom >= Bottom - Slack && b.Top <= Top + Slack;

        public bool Overlaps(Box b) =>
            Left < b.Right - Slack && b.Left < Right - Slack && Bottom < b.Top - Slack && b.Bottom < Top - Slack;

        public override string ToString() => $"({Left:0}..{Right:0}, {Bottom:0}..{Top:0})";
    }
}
