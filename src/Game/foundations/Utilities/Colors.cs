/*
 * Copies a colour with a new alpha, leaving the original unchanged.
 */
using Morvel.Platform;

namespace Morvel.Utilities;

public static class Colors
{
    public static Color ReplaceAlpha(this Color color, float alpha) => color with { a = alpha };
}
