using System.Reflection;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Settings;

/// <summary>
/// Every text style reads at a contrast of at least 4.5:1 against what is behind it: a text with a border of
/// its own (1.5 px or more) against that border over its ground, any other against the grounds it is drawn on.
/// </summary>
public class TextContrastTests
{
    const float Needed = 4.5f;

    static Color32 Lighter(Color32 c, float t) => Color32.Lerp(c, Color32.White, t);

    /// <summary>The candy buttons' faces, at their light top.</summary>
    static readonly Color32[] Buttons =
        new[] { MetaArt.Green, MetaArt.Blue, MetaArt.Red, MetaArt.Orange, MetaArt.Purple, MetaArt.Grey }.Select(c => Lighter(c, 0.3f)).ToArray();

    static readonly Color32[] Panel = { MetaArt.PanelFill };

    static Color32 Tinted(Color32 c, Color32 tint) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255));
    static readonly Color32 CounterPill = ColorVision.Over(new Color32(60, 44, 120, 215), Color32.White);

    /// <summary>Where each style is drawn; a style missing here fails, so a new one must say what it stands on.</summary>
    static readonly Dictionary<string, Color32[]> Grounds = new()
    {
        ["HudScore"] = new[] { new Color32(120, 96, 210) }, ["GoalCount"] = new[] { Color32.White },
        ["ScoreRiseBorder"] = null, ["ScoreRiseNumber"] = new[] { new Color32(14, 6, 28) },
        ["LauncherCountBorder"] = null, ["LauncherCount"] = new[] { new Color32(110, 40, 20) },
        ["LivesCount"] = new[] { new Color32(255, 96, 120) }, ["LifeTimer"] = new[] { CounterPill }, ["CoinsCount"] = new[] { CounterPill },
        ["BadgeAmount"] = new[] { new Color32(255, 96, 96) },
        ["LevelNumberBlue"] = new[] { Lighter(MetaArt.Blue, 0.3f) }, ["LevelNumberPink"] = new[] { new Color32(255, 150, 200) },
        ["LevelNumberLocked"] = new[] { new Color32(150, 150, 164), new Color32(200, 200, 210) },
        ["AdCoinsAmount"] = Buttons, ["AdCaption"] = Buttons,
        ["PopupCaption"] = Panel, ["PillAmount"] = Panel, ["PillScore"] = Panel, ["LifeLost"] = Panel, ["BannerTitle"] = Panel,
        ["AdBubblesAmount"] = Buttons, ["PreviewTitle"] = Panel, ["Caption"] = Panel, ["ButtonLabel"] = Buttons,
        ["Title"] = new[] { OrbfallGame.BackdropColor }, ["TitleShadow"] = null, ["Tagline"] = new[] { OrbfallGame.BackdropColor },
        ["PlayLabel"] = new[] { Lighter(MetaArt.Green, 0.3f) }, ["LanguageName"] = new[] { Lighter(MetaArt.Purple, 0.3f) },
        ["EditorLink"] = Buttons, ["SavedNotice"] = new[] { OrbfallGame.BackdropColor },
        ["PopupTitle"] = new[] { MetaArt.Purple }, ["PopupText"] = Panel, ["PopupHeading"] = Panel, ["PopupWarning"] = Panel,
        ["CoinsHint"] = Panel, ["RankingRow"] = new[] { ColorVision.Over(new Color32(120, 96, 210, 40), MetaArt.PanelFill) },
        ["RankingTotal"] = Panel, ["AboutTitle"] = Panel, ["AboutThanks"] = Panel,
        // The mailbox's card: the blue button picture tinted deep blue.
        ["LetterText"] = new[] { Tinted(Lighter(MetaArt.Blue, 0.3f), new Color32(70, 105, 190)) },
        ["LivesMax"] = Panel, ["BoosterAmount"] = Panel, ["BubblesOffer"] = Panel, ["PriceLabel"] = Buttons,
        ["GreenPriceBorder"] = null, ["GreenPrice"] = new[] { new Color32(30, 90, 20) },
        ["StartShots"] = Panel, ["StartShotsWord"] = Panel, ["RibbonHead"] = new[] { MetaArt.Orange }, ["IntroMark"] = Panel, ["IntroCounter"] = Panel,
    };
    // null: not a text to read but the border or shadow drawn under another style.

    [Fact]
    public void Every_text_style_reads_at_four_and_a_half_to_one_against_what_is_behind_it()
    {
        var styles = typeof(TextStyles).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(TextStyle)).ToList();
        Assert.True(styles.Count > 40);
        var problems = new List<string>();
        foreach (var field in styles)
        {
            var style = (TextStyle)field.GetValue(null);
            if (!Grounds.TryGetValue(field.Name, out var grounds)) { problems.Add(field.Name + ": no ground listed"); continue; }
            if (grounds == null) continue;
            foreach (var ground in grounds)
            {
                bool bordered = style.Outline.A > 0 && style.OutlineSize >= 1.5f;
                var behind = bordered ? ColorVision.Over(style.Outline, ground) : ground;
                var ink = ColorVision.Over(style.Color, behind);
                float ratio = ColorVision.ContrastRatio(ink, behind);
                if (ratio < Needed) problems.Add(field.Name + ": " + ratio.ToString("0.00") + ":1 on " + ground);
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(0, 0, 0, 255, 255, 255, 21f)]
    [InlineData(255, 255, 255, 255, 255, 255, 1f)]
    [InlineData(118, 118, 118, 255, 255, 255, 4.54f)]
    public void The_contrast_ratio_is_the_guidelines_one(int r1, int g1, int b1, int r2, int g2, int b2, float expected) =>
        Assert.Equal(expected, ColorVision.ContrastRatio(new Color32((byte)r1, (byte)g1, (byte)b1), new Color32((byte)r2, (byte)g2, (byte)b2)), 2);
}
