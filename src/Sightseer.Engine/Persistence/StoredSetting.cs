namespace Sightseer.Engine.Persistence;

/// <summary>
/// One stored value. Floats are kept as their IEEE-754 bit pattern so that every float,
/// including NaN and negative zero, survives a round trip bit for bit.
/// </summary>
internal readonly record struct StoredSetting(SettingKind Kind, int Bits)
{
    public static StoredSetting FromInt(int value) => new(SettingKind.Int, value);

    public static StoredSetting FromFloat(float value) => new(SettingKind.Float, BitConverter.SingleToInt32Bits(value));

    public int AsInt(int defaultValue) => Kind == SettingKind.Int ? Bits : defaultValue;

    public float AsFloat(float defaultValue) => Kind == SettingKind.Float ? BitConverter.Int32BitsToSingle(Bits) : defaultValue;
}
