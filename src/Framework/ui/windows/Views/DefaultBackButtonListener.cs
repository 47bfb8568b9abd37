using Engine.Hosting;
using Engine.Input;
using Engine.Objects;

namespace Vornelith.Ui;

/// <summary>The plain back-key listener: the Escape key (a device's back key) runs <see cref="BackClick"/> once per press.</summary>
public sealed class DefaultBackButtonListener : Component, IBackButtonListener
{
    public Action? BackClick { get; set; }

    protected override void OnUpdate()
    {
        if (BackClick is { } backClick && EngineHost.Current.Input.GetKeyDown(Key.Escape)) backClick();
    }
}
