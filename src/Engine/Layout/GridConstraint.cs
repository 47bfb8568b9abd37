namespace Engine.Layout;

/// <summary>How a grid decides its number of columns and rows.</summary>
public enum GridConstraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }
