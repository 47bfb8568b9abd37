namespace Vornelith.Ui.Elements;

/// <summary>A page change of a slider, from one page index to another (the same one when the strip settled back).</summary>
public delegate void MoveDelegate(int moveFrom, int moveTo);
