using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Vornelith.Ui;

/// <summary>A mesh modifier that makes its graphic rebuild when it is switched on or off, so the change shows at once.</summary>
public abstract class BaseMeshEffect : Component, IMeshModifier
{
    public abstract void ModifyMesh(Mesh mesh);

    /// <summary>Asks the graphic on this object to rebuild its mesh; nothing before the component is on an object.</summary>
    protected void SetGraphicDirty() => Owner?.GetComponent<Graphic>()?.SetVerticesDirty();

    protected override void OnEnabled() => SetGraphicDirty();

    protected override void OnDisabled() => SetGraphicDirty();
}
