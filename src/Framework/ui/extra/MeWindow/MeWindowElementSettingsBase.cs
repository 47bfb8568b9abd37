using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Ui.Elements;

namespace Vornelith.Ui.Extra;

/// <summary>One element of the list window as the application describes it.</summary>
public class MeWindowElementSettingsBase
{
    public ComponentTemplate<MeWindowControl>? ControlPrefab { get; set; }

    public float Height { get; set; }

    public Sprite? Sprite { get; set; }

    public Color SpriteBackColor { get; set; } = Color.White;

    /// <summary>Empty: no title.</summary>
    public string LocalizationKeyTitle { get; set; } = "";

    /// <summary>Empty: no subtitle.</summary>
    public string LocalizationKeySubtitile { get; set; } = "";

    /// <summary>0 or less: in no group.</summary>
    public int GroupId { get; set; }

    public int GroupOrder { get; set; }

    /// <summary>Runs first when the element is tapped.</summary>
    public Action<MeWindowElementModel>? PressActionDefault { get; set; }

    public Action<MeWindowElementModel>? PressActionContentBack { get; set; }

    /// <summary>Null: always shown.</summary>
    public Func<MeWindowElementModel, bool>? GetControlAvailabilityFunc { get; set; }

    /// <summary>Null: the element opens no content.</summary>
    public Func<MeWindowElementModel, ComponentTemplate<AbstractWindowContent>?>? GetContentPrefabFunc { get; set; }

    public string LocalizationKeyContentTitle { get; set; } = "";

    public bool ShowContentHeaderSeparator { get; set; } = true;

    public MeWindowElementContentPaddingSettings CustomContentPadding { get; set; } = new();

    /// <summary>Handed to the content panel's initialisation.</summary>
    public object? ContentSettings { get; set; }
}
