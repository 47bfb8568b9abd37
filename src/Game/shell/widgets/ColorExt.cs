using Engine.Hosting;
using Engine.Mathematics;
using Vornelith.Extensions;

namespace Game.Shell;

public static class ColorExt
{
    public static Color SetAlpha(this Color color, float alpha) => color.SetA(alpha);

    /// <summary>A new opaque colour of random red, green and blue; the given one only names the call.</summary>
    public static Color SetRandom(this Color color)
    {
        _ = color;
        return new Color(EngineRandom.Value, EngineRandom.Value, EngineRandom.Value, 1f);
    }
}
