using System.Globalization;

namespace KeenEye.Game.Core;

/// <summary>
/// A moment kept in the store as the decimal text of its binary date-time form (ticks since 0001-01-01
/// UTC with the top bit marking a local time), so that it reads the same on every platform.
/// </summary>
public static class StoredMoment
{
    public static string Format(DateTime moment) => moment.ToBinary().ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime moment)
    {
        moment = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
            return false;
        try
        {
            moment = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
