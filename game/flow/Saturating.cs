namespace Squadfall.Game;

/// <summary>
/// Sums of stored numbers that stop at the ends of the 32-bit range: a long run or an edited save can bring gold to
/// the top of the count, and a wrap would turn a fortune into a debt.
/// </summary>
public static class Saturating
{
    public static int Add(int a, long b) => (int)Math.Clamp(a + b, int.MinValue, int.MaxValue);

    public static int Times(int a, int factor) => (int)Math.Clamp((long)a * factor, int.MinValue, int.MaxValue);
}
