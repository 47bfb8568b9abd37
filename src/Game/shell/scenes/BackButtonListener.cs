using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>The back key of the game's scenes: silent while any flow holds an input lock.</summary>
public sealed class BackButtonListener : Component, IBackButtonListener
{
    public Action? BackClick { get; set; }

    public InputLocker? InputLocker { get; set; }

    protected override void OnUpdate()
    {
        if (BackClick is not { } backClick || !EngineHost.Current.Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        if (InputLocker is { IsLocked: true })
        {
            return;
        }

        backClick();
    }
}
