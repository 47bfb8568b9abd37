using Engine.Hosting;
using Engine.Objects;

namespace Engine.Input;

/// <summary>The selected object: select and deselect go out as it changes, and a press elsewhere clears it.</summary>
internal sealed class SelectionTracker
{
    private readonly UiEventData _selectData = new();
    private bool _selecting;

    /// <summary>The selected object (the last selectable pressed), or null.</summary>
    public EngineObject? SelectedObject { get; private set; }

    /// <summary>Clears the selection when a press lands where the selected object would not take select.</summary>
    public void DeselectIfSelectionChanged(EngineObject? over, UiEventData data)
    {
        if (UiEvents.GetHandler<ISelectHandler>(over) != SelectedObject) SetSelectedObject(null, data);
    }

    /// <summary>Makes <paramref name="obj"/> the selected object, sending deselect to the old one and select to the new.</summary>
    public void SetSelectedObject(EngineObject? obj, UiEventData? data = null)
    {
        if (_selecting)
        {
            EngineLog.Error("The selection was changed while a selection change was being handled.");
            return;
        }
        if (obj == SelectedObject) return;
        _selecting = true;
        try
        {
            var old = SelectedObject;
            SelectedObject = obj;
            var e = data ?? _selectData;
            UiEvents.Execute(old, e, UiEvents.Deselect);
            UiEvents.Execute(obj, e, UiEvents.Select);
        }
        finally
        {
            _selecting = false;
        }
    }
}
