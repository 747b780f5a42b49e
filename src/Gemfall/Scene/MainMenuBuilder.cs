/*
 * Builds the loading screen, the main menu and the panels for social, sharing, rating, quitting
 * and help, and gathers their nodes, buttons and labels in one MainMenuBinding. Build runs
 * straight down, filling the binding as it creates each piece, while Logo and HelpRows make the
 * parts that need more steps. Handlers are not attached here: the binding is how other code
 * reaches the controls. Labels whose text can change list their possible texts in Shows.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The loading screen, the main menu and the panels that open over it.</summary>
internal static class MainMenuBuilder
{
    /// <summary>
    /// The top-level panels hang from ui as siblings and are left switched on, so choosing which
    /// one is seen falls to the holder of the returned binding. Only the link note, the save notice
    /// and the share button are switched off here.
    /// </summary>
    public static MainMenuBinding Build(SceneObject ui)
    {
        var b = new MainMenuBinding();

        b.PanelLoading = Node(ui, "Panel Loading");
        Logo(b.PanelLoading, 380f);
        var spinner = Picture(b.PanelLoading, "Spinner", "Spinner", 0f, -160f, 140f, 140f);
        // At 240 degrees a second the spinner takes 1.5 seconds for a full turn.
        spinner.SceneObject.AddComponent(new Spin { DegreesPerSecond = 240f });
        Text(b.PanelLoading, "Label Loading", "Loading", 0f, -300f, 56f, 800f);

        b.Panel = Node(ui, "Panel Main Menu");
        Logo(b.Panel, 560f);
        b.ButtonPlay = Button(b.Panel, "Button Play", "Play", 0f, 200f, 620f);
        // Scaling the node enlarges the caption together with the button: 620 wide becomes 713 on
        // screen.
        b.ButtonPlay.Node.LocalScale = new Vector3(1.15f, 1.15f, 1f);
        // The next level to play, straight from here; its caption names the level.
        b.ButtonContinue = Button(b.Panel, "Button Continue", null, 0f, 20f, 800f, "ButtonSecondary");
        b.ButtonContinue.GetComponent<UiSprite>()!.Height = 130f;
        // The caption is found by its name, so renaming that child where buttons are made would
        // break this line with a null reference; the hints button relies on the same name.
        b.LabelContinue = b.ButtonContinue.FindChild("Caption")!.GetComponent<Label>()!;
        b.LabelContinue.FontSize = 50f;
        // The button was made without a text key, so its possible captions are declared here, one
        // for each of the level numbers.
        b.LabelContinue.Shows = new TextChoices(["Continue Level"], LevelNumbers);
        b.ButtonHints = Button(b.Panel, "Button Hints", "Hints On", 0f, -140f, 680f, "ButtonNeutral");
        b.LabelHints = b.ButtonHints.FindChild("Caption")!.GetComponent<Label>()!;
        // The caption starts as Hints On, and both states are declared because the label is kept
        // in the binding to be changed later.
        b.LabelHints.Shows = new TextChoices(["Hints On", "Hints Off"]);
        // Settings and Statistics share a line: centred at -240 and 240 and 460 wide, they leave a
        // gap of 20 between them.
        b.ButtonSettings = Button(b.Panel, "Button Settings", "Settings", -240f, -300f, 460f, "ButtonSecondary");
        b.ButtonStatistics = Button(b.Panel, "Button Statistics", "Statistics", 240f, -300f, 460f, "ButtonSecondary");
        // Four icons stand 220 apart, from -330 to 330. Sound and music are kept as the components
        // IconButton returns, help and rate only as their scene objects.
        b.ButtonSound = IconButton(b.Panel, "Button Sound", "ButtonSound", -330f, -500f);
        b.ButtonMusic = IconButton(b.Panel, "Button Music", "ButtonMusic", -110f, -500f);
        b.ButtonHelp = IconButton(b.Panel, "Button Help", "ButtonHelp", 110f, -500f).SceneObject;
        b.ButtonRate = IconButton(b.Panel, "Button Rate", "ButtonRate", 330f, -500f).SceneObject;
        // The caption hangs 96 below its icon, and its width of 210 keeps it within the icon's 220
        // step.
        Text(b.Panel, "Label Rate", "Rate Game", 330f, -596f, 34f, 210f);
        // Takes the same place as the save notice, y -830. Both start hidden, and showing them
        // together would draw one over the other.
        b.PanelLinkNote = Node(b.Panel, "Panel Link Note", 0f, -830f);
        Text(b.PanelLinkNote, "Label Link Note", "Link Not Opened", 0f, 30f, 34f, 1000f, 12, Shade.Hex("#FFD6A0")).Height = 90f;
        b.LabelLinkAddress = Text(b.PanelLinkNote, "Label Link Address", null, 0f, -46f, 34f, 1000f, 12, Rgba.White);
        // An address is the same in every language, so it is listed as a plain text with no key.
        b.LabelLinkAddress.Shows = new TextChoices([], Texts: [BuildSettings.StoreWebPage]);
        b.PanelLinkNote.SetActive(false);
        b.ButtonQuit = Button(b.Panel, "Button Quit", "Quit", 0f, -700f, 420f, "ButtonNeutral");
        // Still created although it is switched off further down, so the binding's field is filled
        // for code that uses it.
        b.ButtonTwitter = Button(b.Panel, "Button Twitter", "Share", 0f, -620f, 560f, "ButtonSecondary");

        b.LabelSaveNotice = Text(b.Panel, "Label Save Notice", null, 0f, -830f, 34f, 960f, 12, Shade.Hex("#FFD27A"));
        // Room for two lines of the 34 font at 1.3 of its size each, 88.4 in all.
        b.LabelSaveNotice.Height = 34f * 1.3f * 2f;
        b.LabelSaveNotice.Shows = new TextChoices(["Save Restored", "Save Lost"]);
        b.LabelSaveNotice.SceneObject.SetActive(false);

        // The social button is never offered.
        b.ButtonTwitter.SetActive(false);
        var version = Text(b.Panel, "Label Version", null, 396f, -932f, 30f, 240f, 12, Shade.Hex("#B8A9F0"));
        version.Alignment = TextAlignment.Right;
        version.Text = "v" + GameVersion.Current;
        // Reads back the text set just above, so the assignment of Text has to come first.
        version.Shows = new TextChoices([], Texts: [version.Text]);

        b.PanelSocial = Node(ui, "Panel Social", -300f, 840f);
        // SpriteLibrary.Current is used at once, so the library must be in place before Build is
        // called.
        b.TextureSocialPortrait = b.PanelSocial.AddComponent(new UiTexture { Texture = SpriteLibrary.Current.FindSprite("Portrait"), Width = 110f, Height = 110f, Depth = 20 });
        b.LabelSocialName = Text(b.PanelSocial, "Label Social Name", null, 260f, 0f, 44f, 380f, 20);
        b.LabelSocialName.Alignment = TextAlignment.Left;
        // A player's name comes from no known list, so no texts are declared; the tweet's input
        // does the same.
        b.LabelSocialName.Shows = new TextChoices([]);

        b.PanelTwitter = Node(ui, "Panel Twitter");
        Veil(b.PanelTwitter, "Veil");
        var tweet = PanelFrame(b.PanelTwitter, "Frame", "Share");
        var input = Node(tweet, "Input Tweet");
        input.AddComponent(new UiSprite { SpriteName = "PanelDark", SliceBorder = 36, Width = 780f, Height = 240f, Depth = 12 });
        // The typed text is drawn at depth 13, in front of its dark box at 12.
        b.InputTweet = input.AddComponent(new InputField { Label = Text(input, "Text", new TextChoices([]), 44f, 720f, 13) });
        var buttons = Column(tweet, "Buttons", ButtonGap);
        b.ButtonTweetSubmit = Button(buttons, "Button Tweet Submit", "Submit", 520f);
        b.ButtonTweetBack = Button(buttons, "Button Tweet Back", "Back", 520f, "ButtonNeutral");

        b.PanelBegRate = Node(ui, "Panel Beg Rate");
        Veil(b.PanelBegRate, "Veil");
        var rate = PanelFrame(b.PanelBegRate, "Frame", "Rate Title");
        Picture(rate, "Stars", "StarFull", 200f, 200f);
        Text(rate, "Text", "Rate Text", 48f, 760f);
        var answers = Column(rate, "Buttons", ButtonGap);
        b.ButtonBegRateYes = Button(answers, "Button Beg Rate Yes", "Rate Yes");
        b.ButtonBegRateNo = Button(answers, "Button Beg Rate No", "Rate Later", 560f, "ButtonSecondary");
        b.ButtonBegRateDisable = Button(answers, "Button Beg Rate Disable", "Rate Never", 560f, "ButtonNeutral");

        // Over the main menu, which stays in sight under the veil.
        b.PanelQuit = Node(ui, "Panel Quit");
        // The depths climb from veil at 30 to frame at 32 and buttons at 34, all in front of the
        // menu's labels at 12 and the social name at 20.
        Veil(b.PanelQuit, "Veil", depth: 30);
        var quit = PanelFrame(b.PanelQuit, "Frame", "Quit Question", depth: 32);
        var choice = Row(quit, "Answers", PanelGap);
        b.ButtonQuitYes = Button(choice, "Button Quit Yes", "Yes", 340f, depth: 34);
        b.ButtonQuitNo = Button(choice, "Button Quit No", "No", 340f, "ButtonSecondary", 34);

        b.PanelHelp = Node(ui, "Panel Help");
        Veil(b.PanelHelp, "Veil", 0.75f);
        var help = PanelFrame(b.PanelHelp, "Frame", "Help");

        // The page takes the whole height: its parts stand closer than a panel's.
        var page = help.GetComponent<Stack>()!;
        page.Spacing = 16f;
        page.Padding = new Padding(40f, 30f, 40f, 40f);
        // The rows go in before the close button, so that the button comes last in the frame's
        // stack.
        b.HelpLayout = HelpRows(help);
        b.ButtonHelpClose = Button(help, "Button Help Close", "Close", 460f);
        b.ButtonHelpClose.GetComponent<UiSprite>()!.Height = 120f;
        return b;
    }

    /// <summary>
    /// Shared by the loading screen and the menu. The tagline follows the title at 150 below it:
    /// the menu's title at 560 puts it at 410.
    /// </summary>
    private static void Logo(SceneObject parent, float y)
    {
        var title = Text(parent, "Logo", "Title", 0f, y, 190f, 1000f, 12);
        title.Gradient = true;
        title.GradientTop = Shade.Hex("#FFF3B0");
        title.GradientBottom = Shade.Hex("#FF9F1C");
        title.OutlineWidth = 8f;
        title.OutlineColor = new Rgba(0.18f, 0.05f, 0.3f, 0.9f);
        title.SceneObject.AddComponent(new OverSky());
        Text(parent, "Tagline", "Tagline", 0f, y - 150f, 52f, 900f, 12, Shade.Hex("#D9CCFF")).SceneObject.AddComponent(new OverSky());
    }

    /// <summary>The help page: each thing of the board with its picture and what it does or what clears it.</summary>
    private static HelpLayout HelpRows(SceneObject help)
    {
        // The order here is the order on the page. Each key serves twice, as the row's node name
        // and as the key of its text, so a new entry needs a text under that key and a sprite of
        // the given name.
        var rows = new (string Key, string Sprite)[]
        {
            ("Help Match", "GemRed"),
            ("Help Horizontal", "EffectHorizontal"),
            ("Help Vertical", "EffectVertical"),
            ("Help Nine Cells", "EffectNineCells"),
            ("Help Both Lines", "EffectBothLines"),
            ("Help Butterfly", "ButterflyIdle0"),
            ("Help Block", "Block"),
            ("Help Lock", "Lock"),
            ("Help Skull", "Skull"),
            ("Help Spider", "SpiderIdle0"),
            ("Help Golems", "ButtonGolemGray"),
            ("Help Stars", "StarFull"),
            ("Help Keys", "ButtonPause"),
        };
        // The page may stand as tall as the screen, less a margin.
        var layout = help.AddComponent(new HelpLayout { MaxHeight = Screen.DefaultHeight - 20f, Page = help.GetComponent<Stack>()! });
        var list = Column(help, "Rows", 14f, StackAlign.Start);
        // One label for each row, at the same index, so the layout can reach the texts of the
        // whole page.
        layout.Texts = new Label[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = Row(list, rows[i].Key, 36f);
            Picture(row, "Picture", rows[i].Sprite, 84f, 84f);
            // The texts start at the layout's largest font; the layout holds them along with the
            // page's stack and the height limit.
            var text = Text(row, "Text", rows[i].Key, HelpLayout.LargestFont, 820f);
            text.Alignment = TextAlignment.Left;
            layout.Texts[i] = text;
        }

        return layout;
    }
}
