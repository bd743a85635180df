/*
 * Returns a copy of a colour with only its alpha replaced.
 */
using Roadside.Engine;

namespace Roadside.Game.Util;

public static class ColorExt
{
    public static Color SetA(this Color color, float a) => color with { A = a };
}
