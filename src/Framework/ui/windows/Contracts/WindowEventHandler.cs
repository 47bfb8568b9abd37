namespace Vornelith.Ui;

/// <summary>A window event of one window manager.</summary>
public delegate void WindowEventHandler(IWindowController controller);
