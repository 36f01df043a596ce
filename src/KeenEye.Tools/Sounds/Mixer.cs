namespace KeenEye.Tools.Sounds;

internal static class Mixer
{
    /// <summary>Scales a buffer so that its largest magnitude is exactly <paramref name="peak"/>.</summary>
    public static float[] Normalise(double[] buffer, double peak)
    {
        var max = 0.0;
        foreach (var v in buffer)
            max = Math.Max(max, Math.Abs(v));
        var gain = max > 0 ? peak / max : 0;
        var result = new float[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
            result[i] = (float)(buffer[i] * gain);
        return result;
    }

    /// <summary>Equal-power gains for a pan position from −1 (left) to 1 (right).</summary>
    public static (double Left, double Right) Pan(double pan)
    {
        var a = (pan + 1) * Math.PI / 4;
        return (Math.Cos(a), Math.Sin(a));
    }
}
