/*
 * Runs the win screen: OnInit gives the particles their camera size, each show starts them, pops
 * the title and refreshes the level text, and each hide stops them. Particles, title and primary
 * button may be null, and the step that needs a missing one is skipped.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;
using Game.Gameplay;
using Vornelith.Core.DI;
using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>After a won level: confetti, and the next level's number on the button that starts it.</summary>
public sealed class WinScreenWindow : GameOverScreenWindow
{
    public const string WinScreenId = "win_screen";

    public override string ScreenId => WinScreenId;

    public ParticlesController? Particles { get; set; }

    /// <summary>Pops in on every show.</summary>
    public RectTransform? Title { get; set; }

    private Tween? _titlePop;

    protected override void OnInit()
    {
        base.OnInit();
        // No camera here: the particles' unit is the canvas's half height, as an orthographic camera would give.
        var canvas = Owner.GetComponentInParent<Canvas>()?.RootCanvas;
        var height = canvas?.Rect.Height ?? Rect.Height;
        Particles?.Initialize(ParticleSystemScaleSetter.CameraSizeOf(height));
    }

    protected override void ShowLogic(Action? onComplete)
    {
        base.ShowLogic(onComplete);
        Particles?.StartParticles();
        PopTitle();
        // Read again on each show, since the level index may have moved on. Without a profile the
        // button keeps the second line it had.
        if (ProjectContext.TryGetInstance<GameProfileManager>(out var profile) && profile is not null)
        {
            ProjectContext.TryGetInstance<CustomLocalizationController>(out var texts);
            PrimaryButton?.SetSecondaryText(LevelText.Format(texts, profile.CurrentLevelIndex));
        }
    }

    protected override void HideLogic(Action? onComplete)
    {
        Particles?.StopParticles();
        base.HideLogic(onComplete);
    }

    private void PopTitle()
    {
        if (Title is not { } title)
        {
            return;
        }

        // A pop left from an earlier show would drive the same scale, so it is ended before the
        // title drops to 0.55 and grows back to 1.
        UiTweenUtils.SafeKill(_titlePop);
        title.LocalScale = new Vector3(0.55f);
        _titlePop = title.TweenScale(1f, 0.6f).SetEase(AnimationsConstants.LumoSpring).SetLink(title.Owner);
    }

    protected override void OnPrimaryButtonClick() => StartNextLevel(StartPlacement.WinScreen);

    protected override void OnSecondaryButtonClick() => ReturnToMainMenu();
}
