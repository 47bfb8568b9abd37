namespace Engine.Text;

/// <summary>How a shaped character takes part in layout.</summary>
internal enum CharacterKind : byte
{
    /// <summary>Drawn with a quad (a glyph or the missing-character box).</summary>
    Visible,

    /// <summary>Advances the pen without ink; a line may end after it.</summary>
    Space,

    /// <summary>A line break.</summary>
    Break,

    /// <summary>Takes no room and draws nothing (controls, joiners, direction marks).</summary>
    Zero,
}
