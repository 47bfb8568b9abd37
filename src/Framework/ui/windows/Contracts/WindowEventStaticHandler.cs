namespace Vornelith.Ui;

/// <summary>A window event of any window manager, with the manager that raised it.</summary>
public delegate void WindowEventStaticHandler(IWindowController controller, IWindowsManager manager);
