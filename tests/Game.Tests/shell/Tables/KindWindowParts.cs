using Engine.Objects;
using Game.Shell;

namespace Game.Tests.Shell.Tables;

/// <summary>A table window content that records the clicks it reacts to and counts its layouts.</summary>
internal sealed class KindContent : TableWindowContentBase<Kind>
{
    public List<string> Seen { get; } = [];

    public int Layouts { get; private set; }

    /// <summary>Runs at the start of every layout.</summary>
    public Action? LayingOut { get; set; }

    public override void UpdateLayout()
    {
        Layouts++;
        LayingOut?.Invoke();
        base.UpdateLayout();
    }

    protected override void OnItemClickInternal(Kind itemType) => Seen.Add("internal " + itemType);
}

internal sealed class KindWrap : TableContentWrap<Kind>
{
    private KindContent? _content;

    public KindContent KindContent
    {
        get => _content ?? throw new InvalidOperationException("The wrap has no content.");
        set => _content = value;
    }

    public override TableWindowContentBase<Kind> Content => KindContent;

    public bool IsDirty => IsLayoutDirty;
}

internal sealed class KindView : TableWindowView<Kind>
{
    private KindWrap? _wrap;

    public KindWrap Wrap
    {
        get => _wrap ?? throw new InvalidOperationException("The view has no wrap.");
        set => _wrap = value;
    }

    public override TableContentWrap<Kind> ContentWrap => Wrap;
}

/// <summary>A safe area whose application a test asks for.</summary>
internal sealed class ManualSafeArea : Vornelith.Ui.Utils.SafeAreaBase
{
    public override void Apply()
    {
        IsApplied = true;
        RaiseApplied();
    }

    public override void OnRotate(Vornelith.Ui.LumoScreenOrientation orientation) => Apply();
}

/// <summary>A scroll content at the top of the canvas holding tables, each of cells of the given heights.</summary>
internal static class KindWindowParts
{
    public static KindContent NewContent(EngineObject parent, params float[][] tables) => NewContent(parent, null, tables);

    public static KindContent NewContent(EngineObject parent, KindLibrary? library, params float[][] tables)
    {
        var scroll = TableKit.TopRect(parent, "Content", 0f);
        var content = scroll.AddComponent(new KindContent { ContentRect = scroll.Rect });
        var kind = 1;
        for (var i = 0; i < tables.Length; i++)
        {
            var table = TableKit.NewTable(scroll, name: "Table" + i);
            foreach (var height in tables[i])
            {
                // A negative height is a cell hidden in the template.
                TableKit.AddToggle(table, (Kind)kind++, MathF.Abs(height), active: height > 0f, library: library);
            }

            content.Tables.Add(table);
        }

        return content;
    }
}
