/*
 * Registers four scenes on a fresh host for each row and checks that SceneExtensions.IsSceneExists
 * matches a bare scene name exactly, case included, and answers false for an empty or null name.
 */
using Framework.Tests.Core;
using Vornelith.Rewarded;

namespace Framework.Tests.Platform.Rewarded;

[Collection(CoreStateCollection.Name)]
public sealed class SceneExtensionsTests
{
    [Theory]
    [InlineData("Game", true)]
    [InlineData("Menu", true)]
    [InlineData("Bootstrap", true)]
    [InlineData("Loader.tmp", true)]
    [InlineData("Loader", false)]
    [InlineData("Game.scene", false)]
    [InlineData("Scenes/Menu", false)]
    [InlineData("game", false)]
    [InlineData("Levels", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_scene_answers_to_the_last_part_of_its_path_without_the_extension(string? name, bool exists)
    {
        using var host = new CoreHost();
        host.Host.Scenes.Register(0, "Bootstrap", _ => { });
        host.Host.Scenes.Register(1, "Scenes/Menu.scene", _ => { });
        host.Host.Scenes.Register(2, "Assets/Levels/Game.scene", _ => { });
        // Only the last extension is dropped: this path answers to "Loader.tmp" but not to
        // "Loader".
        host.Host.Scenes.Register(3, "Loader.tmp.scene", _ => { });

        Assert.Equal(exists, SceneExtensions.IsSceneExists(name));
    }
}
