namespace Squadfall.Game;

/// <summary>
/// Where the power bar can stop, left to right: which feedback image each stretch earns and what share of the drop
/// it sends onto mines. The HUD paints its zones, the feedback image and the mine share all read this one table.
/// </summary>
public static class PowerBands
{
    /// <summary>Feedback image index: the "Good" image.</summary>
    public const int Good = 0;

    /// <summary>Feedback image index: the "Perfect" image.</summary>
    public const int Perfect = 1;

    /// <summary>Feedback image index: the "Bad" image.</summary>
    public const int Bad = 2;

    /// <summary>One stretch of the bar: values below <see cref="Upper"/> (up to it when <see cref="UpperIncluded"/>).</summary>
    public readonly record struct Band(float Upper, bool UpperIncluded, int Feedback, float? MineShare);

    /// <summary>The stretches in order; the last one takes everything past the others (and a value that is not a number).</summary>
    public static readonly Band[] All =
    [
        new(0.155f, false, Bad, 0.6f),
        new(0.29f, false, Good, 0.4f),
        new(0.43f, true, Good, 0.2f),
        new(0.435f, false, Good, null),
        new(0.57f, false, Perfect, null),
        new(0.71f, false, Good, 0.2f),
        new(0.85f, false, Good, 0.4f),
        new(1f, true, Bad, 0.6f),
    ];

    /// <summary>The stretch a bar value falls in.</summary>
    public static Band Of(float v)
    {
        for (int i = 0; i < All.Length - 1; i++)
        {
            var b = All[i];
            if (v < b.Upper || (b.UpperIncluded && v == b.Upper)) return b;
        }
        return All[^1];
    }

    /// <summary>The bar from 0 to 1 in runs of one feedback image, as the HUD paints them.</summary>
    public static IReadOnlyList<(float From, float To, int Feedback)> FeedbackZones()
    {
        var zones = new List<(float From, float To, int Feedback)>();
        float from = 0f;
        for (int i = 0; i < All.Length; i++)
        {
            float to = i == All.Length - 1 ? 1f : All[i].Upper;
            if (zones.Count > 0 && zones[^1].Feedback == All[i].Feedback) zones[^1] = (zones[^1].From, to, All[i].Feedback);
            else zones.Add((from, to, All[i].Feedback));
            from = to;
        }
        return zones;
    }
}
