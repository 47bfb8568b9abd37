namespace Vornelith.Localization;

/// <summary>The game's controller; it becomes <see cref="LocalizationControllerBase.Instance"/> when it initialises.</summary>
public class LocalizationController : LocalizationControllerBase
{
    public LocalizationController(ILocalizationFileProvider localizationFileProvider)
        : base(localizationFileProvider)
    {
    }

    /// <summary>The base's instance when it is a <see cref="LocalizationController"/>, else null.</summary>
    public static new LocalizationController? Instance => LocalizationControllerBase.Instance as LocalizationController;

    public override void Initialize()
    {
        LocalizationControllerBase.Instance = this;
        base.Initialize();
    }
}
