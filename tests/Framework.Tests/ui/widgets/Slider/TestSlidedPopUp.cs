using Vornelith.Ui.Elements;

namespace Framework.Tests.UI.Widgets.Slider;

/// <summary>The smallest slided window: it logs its button sounds and the steps it reports.</summary>
internal sealed class TestSlidedPopUp : SlidedPopUpVc<PagesSettings>
{
    public List<string> Log { get; } = [];

    public override string ScreenId => "slided";

    protected override void RequestButtonSound() => Log.Add("sound");

    protected override void SendOnBoardingStep(int stepNumber, int fromPage) => Log.Add($"step {stepNumber} from {fromPage}");
}
