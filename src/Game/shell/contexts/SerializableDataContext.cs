/*
 * Binds the JSON provider, the local storage and the save managers other contexts require, such as
 * the profile managers. The storage is created first because the three managers are built on that
 * one instance.
 */
using System.Text.Json.Serialization;
using Game.Gameplay;
using Vornelith.Core;
using Vornelith.Core.DI;
using Vornelith.Json;
using Vornelith.LocalDataStorage;
using Vornelith.Storage.Providers;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>The saved data: the local storage and the game's three save records on it.</summary>
[Dependency(typeof(ILumoUtils))]
public sealed class SerializableDataContext : ScriptableContext
{
    [JsonInclude]
    [JsonPropertyName("_localStorageConfig")]
    private string? _localStorageConfig = nameof(LocalStorageConfig);

    protected override void InitContainer()
    {
        var utils = ContextAssets.Require<ILumoUtils>(nameof(SerializableDataContext));
        Bind<IJsonProvider>(new GeneralJsonProvider());
        // Values written through IDataProvider are not kept; the saves go through the local
        // storage below.
        Bind<IDataProvider>(new DummyDataProvider());
        var storage = new LocalStorage(ContextAssets.Load<LocalStorageConfig>(_localStorageConfig), utils);
        Bind(storage);
        // One sender for all three managers, taken from the facade that GameProjectContext
        // initialises beforehand.
        var errors = AnalyticsFacade.ExceptionSender;
        Bind(new UserProfileManager(storage, errors));
        Bind(new GameProfileManager(storage, errors));
        Bind(new ZentaruBoardSaveManager(storage, errors));
    }
}
