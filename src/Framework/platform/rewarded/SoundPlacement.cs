/*
 * Names the sound both popup buttons request when pressed.
 */
namespace Vornelith.Rewarded;

public enum SoundPlacement
{
    click = 0,
}
