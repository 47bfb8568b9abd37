/*
 * Names the cover's two resting states and two running fades.
 */
namespace Game.Shell;

public enum FadeState
{
    Hidden = 0,
    Hiding = 1,
    Shown = 2,
    Showing = 3,
}
