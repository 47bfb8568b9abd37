using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Engine.Text;
using Engine.UI;
using Game.Gameplay;

namespace App;

/// <summary>
/// The interim game scene, until the game shell's screens exist: the board and the word chips of the
/// catalogue's current level, played by the real controller; a win moves on to the next level.
/// </summary>
internal static class PlayScene
{
    public const string Name = "Play";

    /// <param name="debugKeys">Lets Q, W, A and S play and reset the tile and chip animations.</param>
    public static void Build(Scene scene, bool debugKeys)
    {
        var session = PlaySession.Find(EngineHost.Current.Scenes.KeptScene);
        var root = ZentaruPlayfield.NewScreenCanvas("Play");

        var database = ZentaruContentLoader.LoadDatabase(Path.Combine(Application.StreamingAssetsPath, ZentaruContentLoader.DatabaseFile));
        var config = ZentaruContentLoader.LoadConfig(Path.Combine(Application.StreamingAssetsPath, ZentaruContentLoader.ConfigFile));
        if (!database.IsSuccess || !config.IsSuccess)
        {
            EngineLog.Error("The levels could not be loaded: " + string.Join("; ", database.Problems.Concat(config.Problems)));
            root.SetActive(true);
            return;
        }

        var landscape = Screen.Width > Screen.Height;
        var playfield = ZentaruPlayfield.Build(root, ZentaruSkin.Load(), landscape, debugKeys);
        var caption = new EngineObject("Level", root);
        caption.Rect.SetAnchors(landscape ? new Vector2(0.03f, 0.92f) : new Vector2(0f, 0.94f), landscape ? new Vector2(0.43f, 1f) : new Vector2(1f, 1f));
        caption.Rect.SizeDelta = Vector2.Zero;
        var label = caption.AddComponent(new RichText
        {
            Font = playfield.Title.Font,
            FontSize = 26f,
            Color = ZentaruSkin.LetterColor,
            Alignment = TextAlignment.Center,
            EnableWordWrapping = false,
            RaycastTarget = false,
        });
        var tutorial = ZentaruTutorialView.Create(root, playfield.ChipsView);
        root.AddComponent(new PlayDirector(session, database.Value!, config.Value!, playfield, label, tutorial));
        root.SetActive(true);
        // No localization yet: the title replaces the key the chips view found.
        playfield.Title.Text = "Make words!";
    }
}
