using System.Numerics;
using Engine.Assets;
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
    /// <returns>False when a game file is damaged; the scene then says which one instead of showing the board.</returns>
    public static bool Build(Scene scene, bool debugKeys)
    {
        var session = PlaySession.Find(EngineHost.Current.Scenes.KeptScene);
        var root = ZentaruPlayfield.NewScreenCanvas("Play");

        var database = StartupWarmUp.Database(Path.Combine(AssetLibrary.Root, ZentaruContentLoader.DatabaseFile));
        var config = StartupWarmUp.Config(Path.Combine(AssetLibrary.Root, ZentaruContentLoader.ConfigFile));
        _ = session.Saves; // opening the saves reads the storage's settings, which must be sound too
        var problems = database.Problems.Concat(config.Problems).ToList();
        ZentaruSkin? skin = null;
        try
        {
            skin = ZentaruSkin.Load();
        }
        catch (AssetLoadException e)
        {
            problems.Add(e.Message);
        }
        problems.AddRange(AssetLibrary.SettingsProblems);
        if (problems.Count > 0 || skin is null)
        {
            EngineLog.Error("The game could not start: " + string.Join("; ", problems));
            StartupErrorView.Show(root, problems);
            FirstBoardExit.BoardBuilt(root.GetComponent<Canvas>()!); // the error is all there is to draw: a timed run ends on it too
            return false;
        }

        var landscape = Screen.Width > Screen.Height;
        var playfield = ZentaruPlayfield.Build(root, skin, landscape, debugKeys);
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
        return true;
    }
}
