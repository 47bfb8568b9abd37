using Engine.Objects;
using Vornelith.Ui;

namespace Framework.Tests.UI.Extra;

/// <summary>A panel's own show and hide animation that completes at once and notes itself in the panel's record.</summary>
internal sealed class TestContentAnimation : Component, IShowAnimation, IHideAnimation
{
    public void PlayShow(Action showLogic, Action? onComplete)
    {
        Owner.GetComponent<TestContent>()!.Calls.Add("animated show");
        showLogic();
        onComplete?.Invoke();
    }

    public void PlayHide(Action hideLogic, Action? onComplete)
    {
        Owner.GetComponent<TestContent>()!.Calls.Add("animated hide");
        hideLogic();
        onComplete?.Invoke();
    }
}
