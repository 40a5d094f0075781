namespace AssetGen;

/// <summary>
/// Sine and exponential from plain arithmetic, so the output does not depend on the C runtime's
/// libm and regenerating on another machine still gives the same bytes.
/// </summary>
internal static class DetMath
{
    const double TwoPi = 2 * Math.PI;

    public static double Sin(double x)
    {
        x -= TwoPi * Math.Floor(x / TwoPi);           // 0..2pi
        if (x > Math.PI) x -= TwoPi;                   // -pi..pi
        if (x > Math.PI / 2) x = Math.PI - x;          // fold into -pi/2..pi/2
        else if (x < -Math.PI / 2) x = -Math.PI - x;
        double x2 = x * x;
        // Taylor series to x^15: error below 1e-12 on the folded range.
        double term = x, sum = x;
        for (int k = 1; k <= 7; k++)
        {
            term *= -x2 / ((2 * k) * (2 * k + 1));
            sum += term;
        }
        return sum;
    }

    public static double Cos(double x) => Sin(x + Math.PI / 2);

    public static double Exp(double x)
    {
        if (x < -700) return 0;
        // e^x = 2^n * e^r with |r| <= ln2/2.
        const double Ln2 = 0.69314718055994530942;
        double n = Math.Round(x / Ln2);
        double r = x - n * Ln2;
        double term = 1, sum = 1;
        for (int k = 1; k <= 16; k++)
        {
            term *= r / k;
            sum += term;
        }
        return Math.ScaleB(sum, (int)n);
    }

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static double NoteHz(int midi) => 440.0 * Exp((midi - 69) / 12.0 * 0.69314718055994530942);
}
