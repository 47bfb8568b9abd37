/*
 * Follows the alpha that a RendererMaterialFader writes to the graphic beside it, a particle
 * system in one test and an image in the other. The fader starts as it is added or enabled, forces
 * the graphic opaque, waits and then fades to zero. The tests step simulated time and sample the
 * alpha on both sides of the wait.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Mathematics;
using Vornelith.Ui.Elements;

namespace Framework.Tests.Ui.Widgets.Effects;

public sealed class FaderTests : UiFixture
{
    [Fact]
    public void The_graphic_stays_opaque_for_the_wait_then_fades_out_over_the_fade_time()
    {
        var o = NewRect(NewCanvas(), "sparks", Vector2.Zero, new Vector2(10, 10));
        var system = o.AddComponent(new ParticleSystem { Color = new Color(0.2f, 0.4f, 0.6f, 0.3f) });
        o.AddComponent<RendererMaterialFader>();
        // The alpha of 0.3 is raised to 1 before any step, and red, green and blue are kept.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), system.Color);

        // With the default times the graphic is opaque at 4.4 s, about half gone at 5.0 s and
        // clear at 5.6 s.
        T.Run(4.4f);
        Assert.Equal(1f, system.Alpha);
        T.Run(0.6f);
        Assert.Equal(0.5f, system.Alpha, 1);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, system.Alpha), system.Color);
        T.Run(0.6f);
        Assert.Equal(0f, system.Alpha);
    }

    [Fact]
    public void Re_enabled_mid_fade_it_starts_over_from_opaque_with_the_full_wait()
    {
        var o = NewRect(NewCanvas(), "sparks", Vector2.Zero, new Vector2(10, 10));
        var image = o.AddComponent(new Engine.UI.Image());
        var fader = o.AddComponent(new RendererMaterialFader { WaitBeforeFadeTime = 1f, FadeTime = 1f });
        T.Run(1.5f);
        Assert.Equal(0.5f, image.Alpha, 1);

        // Disabling drops the running fade, so enabling cannot resume it at one half: 0.9 s later
        // the new wait of 1 s still holds, and at 1.5 s the alpha is back at about 0.5.
        fader.Enabled = false;
        Assert.Null(fader.Fade);
        fader.Enabled = true;
        Assert.Equal(1f, image.Alpha);
        T.Run(0.9f);
        Assert.Equal(1f, image.Alpha);
        T.Run(0.6f);
        Assert.Equal(0.5f, image.Alpha, 1);
    }
}
