using System.Buffers;
using System.Globalization;

namespace KeenEye.LevelServer.Http;

/// <summary>
/// Finds the one "id" field of a URL-encoded form body without building a form collection: the
/// level request is the hot path, and its body is a handful of bytes.
/// </summary>
internal static class FormId
{
    // Room for an int with some leading zeros; longer values are no id the server has.
    private const int MaxIdBytes = 32;

    /// <summary>An id is plain decimal digits (no sign, space or other byte) that fit an int.</summary>
    public static bool TryParseDigits(ReadOnlySpan<byte> text, out int id)
    {
        id = 0;
        if (text.IsEmpty)
            return false;
        foreach (var b in text)
            if (b is < (byte)'0' or > (byte)'9')
                return false;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id);
    }

    public static bool TryParseDigits(ReadOnlySpan<char> text, out int id)
    {
        id = 0;
        if (text.IsEmpty)
            return false;
        foreach (var c in text)
            if (!char.IsAsciiDigit(c))
                return false;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id);
    }

    /// <summary>
    /// True when the body holds exactly one "id" field (names compare without case, as in a form
    /// collection) whose value, decoded, is plain decimal digits of a 32-bit integer.
    /// </summary>
    public static bool TryParse(in ReadOnlySequence<byte> body, out int id)
    {
        if (body.IsSingleSegment)
            return TryParse(body.FirstSpan, out id);
        var copy = ArrayPool<byte>.Shared.Rent(checked((int)body.Length));
        try
        {
            body.CopyTo(copy);
            return TryParse(copy.AsSpan(0, (int)body.Length), out id);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(copy);
        }
    }

    public static bool TryParse(ReadOnlySpan<byte> body, out int id)
    {
        id = 0;
        var found = 0;
        var valid = false;
        Span<byte> key = stackalloc byte[2];
        Span<byte> value = stackalloc byte[MaxIdBytes];
        while (!body.IsEmpty)
        {
            var amp = body.IndexOf((byte)'&');
            var pair = amp < 0 ? body : body[..amp];
            body = amp < 0 ? default : body[(amp + 1)..];
            if (pair.IsEmpty)
                continue;
            var eq = pair.IndexOf((byte)'=');
            var rawKey = eq < 0 ? pair : pair[..eq];
            var rawValue = eq < 0 ? default : pair[(eq + 1)..];
            if (!TryDecode(rawKey, key, out var keyLength) || keyLength != 2 || (key[0] | 0x20) != 'i' || (key[1] | 0x20) != 'd')
                continue;
            found++;
            valid = TryDecode(rawValue, value, out var valueLength) && TryParseDigits(value[..valueLength], out id);
        }
        if (found == 1 && valid)
            return true;
        id = 0;
        return false;
    }

    /// <summary>Form decoding ('+' is a space, %XX a byte) into a small buffer; false when it does not fit.</summary>
    private static bool TryDecode(ReadOnlySpan<byte> raw, Span<byte> into, out int length)
    {
        length = 0;
        for (var i = 0; i < raw.Length; i++)
        {
            if (length == into.Length)
                return false;
            var b = raw[i];
            if (b == (byte)'+')
            {
                b = (byte)' ';
            }
            else if (b == (byte)'%' && i + 2 < raw.Length && IsHex(raw[i + 1]) && IsHex(raw[i + 2]))
            {
                b = (byte)(HexValue(raw[i + 1]) << 4 | HexValue(raw[i + 2]));
                i += 2;
            }
            into[length++] = b;
        }
        return true;
    }

    private static bool IsHex(byte b) => char.IsAsciiHexDigit((char)b);

    private static int HexValue(byte b) => b <= '9' ? b - '0' : (b | 0x20) - 'a' + 10;
}
