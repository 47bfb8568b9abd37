using Engine.Assets;
using Vornelith.LocalDataStorage;
using Vornelith.Wrappers;

namespace Game.Gameplay;

/// <summary>The game's three save-record managers on one local storage, made in the order the game needs them.</summary>
public sealed class GameSaveSet
{
    private GameSaveSet(LocalStorage storage, IGameHandledExceptionSender errorSender)
    {
        Storage = storage;
        UserProfile = new UserProfileManager(storage, errorSender);
        GameProfile = new GameProfileManager(storage, errorSender);
        BoardSave = new ZentaruBoardSaveManager(storage, errorSender);
    }

    public LocalStorage Storage { get; }

    public UserProfileManager UserProfile { get; }

    public GameProfileManager GameProfile { get; }

    public ZentaruBoardSaveManager BoardSave { get; }

    /// <summary>
    /// A new storage from the "LocalStorageConfig" settings and the managers over the save folder of the
    /// persistent data path. Call once, on the main thread; nothing is read until a manager is first asked.
    /// </summary>
    /// <param name="utils">The device utilities that answer the free space; without them, the drive of the data folder does.</param>
    public static GameSaveSet Open(IGameHandledExceptionSender errorSender, ILumoUtils? utils = null) =>
        new(new LocalStorage(SettingsAsset.Load<LocalStorageConfig>(), utils), errorSender);
}
