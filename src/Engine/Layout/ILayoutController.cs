namespace Engine.Layout;

/// <summary>Something that sets rectangles: its own (a self controller) or its children's (a group).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
