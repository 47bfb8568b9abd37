using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Navigation;

/// <summary>The stack's calls that take a window type, bound to one type so that a script can name it.</summary>
internal sealed record WindowCalls(
    Type Type,
    Func<NavigationStack, bool, IWindowTransition?, IWindowController?> Push,
    Func<NavigationStack, string, bool, IWindowTransition?, IWindowController?> Open,
    Func<NavigationStack, IWindowTransition?, IWindowController?> Back,
    Func<NavigationStack, bool, bool> Close)
{
    public static WindowCalls Of<T>() where T : RecordingController => new(
        typeof(T),
        (stack, isPopup, transition) => stack.Push<T>(isPopup, transition),
        (stack, value, isPopup, transition) => stack.Push<T, string>(value, isPopup, transition),
        (stack, transition) => stack.BackToSelectedWindow<T>(transition),
        (stack, withOpenPrevious) => stack.Close<T>(withOpenPrevious));
}
