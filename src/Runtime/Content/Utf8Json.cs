namespace Runtime;

/// <summary>JSON files the player may have edited by hand: editors on some systems start them with a byte order mark, which the JSON reader refuses.</summary>
public static class Utf8Json
{
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> json) => json.StartsWith("\uFEFF"u8) ? json[3..] : json;
}
