/*
 * Runs the skin's preload and load against an empty asset folder to check what each one reports
 * and what is drawn instead of the missing art.
 */
using Engine.Assets;
using Engine.Hosting;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

public sealed class ZentaruSkinTests
{
    [Fact]
    public void Preloading_missing_art_is_quiet_and_loading_it_names_each_file_and_draws_plain_shapes()
    {
        using var empty = new TempFolder();
        var messages = new List<string>();
        void Listen(LogLevel level, string message, string detail) => messages.Add(message);
        AssetLibrary.SetRoot(empty.Path);
        EngineLog.MessageReceived += Listen;
        try
        {
            // Preloading runs beside the window opening: it must neither throw nor log what the play scene reports.
            var preload = new Thread(ZentaruSkin.Preload);
            preload.Start();
            preload.Join();
            Assert.Empty(messages);

            // The list was empty until here, so the messages checked next come from Load.
            var skin = ZentaruSkin.Load();
            Assert.Contains(messages, m => m.Contains(ZentaruSkin.SpriteFolder + "tile.png", StringComparison.Ordinal));
            Assert.Contains(messages, m => m.Contains(ZentaruSkin.SpriteFolder + "background.png", StringComparison.Ordinal));
            Assert.Same(Engine.Rendering.Texture.White, skin.Tile.Texture);
        }
        finally
        {
            // The log event and the asset root are static, so both are put back even on failure or
            // later tests would inherit them.
            EngineLog.MessageReceived -= Listen;
            AssetLibrary.SetRoot(null);
        }
    }
}
