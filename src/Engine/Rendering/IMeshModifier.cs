namespace Engine.Rendering;

/// <summary>A component on a graphic's object that edits the mesh after the graphic builds it (gradients, outlines).</summary>
public interface IMeshModifier
{
    void ModifyMesh(Mesh mesh);
}
