using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Time;

namespace Game.Gameplay;

/// <summary>The demonstration of a guided slide: the hand shows the move until the tile is dragged, and again after a pause.</summary>
internal static class TutorialSlideGuide
{
    public static IEnumerator GuideSlide(ZentaruTutorialView view, ZentaruTileView? tileView, TileMoveDirections allowedDirections, Vector2 source, Vector2 target)
    {
        yield return Wait.Seconds(0.5f);
        if (tileView != null)
        {
            tileView.IsInputBlocked = false;
            tileView.AllowedDirections = allowedDirections;
        }

        view.Hand?.HoldTapAnim();
        yield return Wait.Seconds(0.3f);
        if (tileView != null)
        {
            yield return WaitForDrag(view, tileView, source, target);
        }
    }

    /// <summary>Demonstrates the slide until the tile is moved; shows it again 2 s after the pointer lets go.</summary>
    private static IEnumerator WaitForDrag(ZentaruTutorialView view, ZentaruTileView tileView, Vector2 source, Vector2 target)
    {
        while (true)
        {
            if (view.Hand is not { } hand)
            {
                yield break;
            }

            var rest = tileView.Rect.Position;
            hand.Pivot.Position = source;
            hand.MoveWithObjectAnim(target);
            while (view.Hand != null && Vector2.DistanceSquared(tileView.Rect.Position, rest) / view.FrontElementsRoot.LossyScale.X < 3f)
            {
                yield return null;
            }

            if (view.Hand is not { } shown)
            {
                yield break;
            }

            shown.Hide();
            var timer = 0f;
            while (TutorialPointer.Held)
            {
                yield return null;
            }

            while (timer < 2f && view.Hand != null)
            {
                timer += Clock.DeltaTime;
                yield return null;
            }

            yield return null;
        }
    }
}
