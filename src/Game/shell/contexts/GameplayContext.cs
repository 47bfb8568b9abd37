/*
 * Builds what a level needs to start: the analytics sender feeds the play-request handler, which
 * the level starter uses in turn. The required services throw when absent, whereas the two content
 * files are optional and are bound only when they load without problems.
 */
using System.Text.Json.Serialization;
using Engine.Assets;
using Engine.Hosting;
using Game.Gameplay;
using Vornelith.Core;
using Vornelith.Core.DI;

namespace Game.Shell;

/// <summary>The level session: the play-request handler and the level starter, with the level files when they are sound.</summary>
[Dependency(typeof(Fader))]
[Dependency(typeof(InputLocker))]
[Dependency(typeof(GameProfileManager))]
public sealed class GameplayContext : ScriptableContext
{
    [JsonInclude]
    [JsonPropertyName("_zentaruDatabase")]
    private string? _zentaruDatabase = ZentaruContentLoader.DatabaseFile;

    [JsonInclude]
    [JsonPropertyName("_zentaruConfig")]
    private string? _zentaruConfig = ZentaruContentLoader.ConfigFile;

    protected override void InitContainer()
    {
        const string name = nameof(GameplayContext);
        var fader = ContextAssets.Require<Fader>(name);
        var inputLocker = ContextAssets.Require<InputLocker>(name);
        var profile = ContextAssets.Require<GameProfileManager>(name);
        var boardSave = ContextAssets.Require<ZentaruBoardSaveManager>(name);
        // Read before the sender is built because the sender takes it; null when the file is
        // unnamed or rejected.
        var database = Read(_zentaruDatabase, ZentaruContentLoader.LoadDatabase);
        var sender = new LevelAnalyticsSender(profile, database, boardSave);
        var handler = new PlayRequestHandler(profile, sender);
        Bind(handler);
        // The relay looks up the real opener only when called, since the game scene binds it after
        // this context has run.
        Bind(new LevelStarter(fader, inputLocker, handler, new SceneHelperService(), new GameScreenOpenerRelay()));
        if (database is not null)
        {
            Bind(database);
        }

        if (Read(_zentaruConfig, ZentaruContentLoader.LoadConfig) is { } config)
        {
            Bind(config);
        }
    }

    // A file that is missing or not sound is left unbound; the game window then runs without the word game.
    private static T? Read<T>(string? file, Func<string, ContentLoadResult<T>> load)
        where T : class
    {
        // An empty name means no file is wanted, so nothing is logged, unlike a failed load, which
        // logs its problems joined by "; ".
        if (string.IsNullOrEmpty(file))
        {
            return null;
        }

        var result = load(Path.Combine(AssetLibrary.Root, file));
        if (!result.IsSuccess)
        {
            EngineLog.Error($"{nameof(GameplayContext)}: {file} is not used: {string.Join("; ", result.Problems)}");
            return null;
        }

        return result.Value;
    }
}
