using System.Numerics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Game.Gameplay;

namespace App;

/// <summary>What the player sees instead of the board when a game file is damaged: which file, where, and why.</summary>
internal static class StartupErrorView
{
    public const string Title = "The game could not start";

    private const float Margin = 28f;
    private const float TitleHeight = 40f;

    /// <summary>Fills <paramref name="root"/> (inactive) with the problems, each naming its file, and shows it.</summary>
    public static void Show(EngineObject root, IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(problems);
        var background = new EngineObject("Background", root);
        background.Rect.Stretch();
        background.AddComponent(new Image { Color = BootstrapScene.Background, RaycastTarget = false });

        var title = new EngineObject("Title", root);
        title.Rect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        title.Rect.OffsetMin = new Vector2(Margin, -Margin - TitleHeight);
        title.Rect.OffsetMax = new Vector2(-Margin, -Margin);
        title.AddComponent(Label("<b>" + Title + "</b>", 26f, richText: true));

        var details = new EngineObject("Problems", root);
        details.Rect.Stretch();
        details.Rect.OffsetMin = new Vector2(Margin, Margin);
        details.Rect.OffsetMax = new Vector2(-Margin, -Margin - TitleHeight - 12f);
        // Plain text: a message may quote the '<' that broke a file.
        details.AddComponent(Label(string.Join("\n\n", problems.Select(Shorten)), 17f, richText: false));
        root.SetActive(true);
    }

    // Paths inside the program's folder read from there ("assets/settings/..."), which is what a player can find.
    internal static string Shorten(string problem) =>
        problem.Replace(AppContext.BaseDirectory, "", StringComparison.Ordinal);

    private static RichText Label(string text, float size, bool richText) => new()
    {
        Text = text,
        FontSize = size,
        Color = ZentaruSkin.LetterColor,
        Alignment = TextAlignment.TopLeft,
        EnableWordWrapping = true,
        RichTextEnabled = richText,
        RaycastTarget = false,
    };
}
