/*
 * Chains a show and a hide of the cover and swaps the windows between them, while opaque. With an
 * uninitialized fader both callbacks run at once, so the swap still happens, without a fade.
 */
using Engine.Objects;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>Swaps two windows under the global cover, with input locked until the cover has lifted.</summary>
public sealed class FadeTransition : IWindowTransition
{
    private readonly InputLocker _inputLocker;
    private readonly Fader _fader;

    public FadeTransition(InputLocker inputLocker, Fader fader)
    {
        ArgumentNullException.ThrowIfNull(inputLocker);
        ArgumentNullException.ThrowIfNull(fader);
        _inputLocker = inputLocker;
        _fader = fader;
    }

    public void Transition(EngineObject? oldWindow, EngineObject? newWindow, Action onComplete)
    {
        _inputLocker.Lock(nameof(FadeTransition), out var inputLock);
        newWindow?.SetActive(false);
        _fader.PlayShow(() =>
        {
            // Checked again here, as either window may have been destroyed during the fade.
            if (EngineObject.Exists(oldWindow))
            {
                oldWindow!.SetActive(false);
            }

            if (EngineObject.Exists(newWindow))
            {
                newWindow!.SetActive(true);
            }

            _fader.PlayHide(() =>
            {
                // Released first, so onComplete runs without this transition's lock.
                _inputLocker.Unlock(inputLock);
                onComplete?.Invoke();
            });
        });
    }
}
