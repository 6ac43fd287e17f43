namespace Orvik;

// Boolean arrays: type byte 2, the count as a 32-bit integer, then the bits eight to a byte, element
// i at bit i mod 8 (least significant first) of byte 5 + i div 8.
public static partial class PlayerPrefsHelper
{
    public static bool SetBoolArray(string key, bool[] boolArray)
    {
        var bytes = new byte[5 + (boolArray.Length + 7) / 8];
        bytes[0] = (byte)ArrayType.Bool;
        for (var i = 0; i < boolArray.Length; i++)
        {
            if (boolArray[i]) bytes[5 + i / 8] |= (byte)(1 << (i % 8));
        }
        Initialize();
        ConvertInt32ToBytes(boolArray.Length, bytes);
        return SaveBytes(key, bytes);
    }

    public static bool[] GetBoolArray(string key)
    {
        if (!Store.HasKey(key)) return [];
        var bytes = DecodeBlock(key, Store.GetString(key));
        if (bytes is null) return [];
        if (bytes.Length < 5)
        {
            LogError("Corrupt preference file for " + key);
            return [];
        }
        if (bytes[0] != (byte)ArrayType.Bool)
        {
            LogError(key + " is not a boolean array");
            return [];
        }
        Initialize();
        var count = ConvertBytesToInt32(bytes);
        // The count sizes the result, so it must fit the bits actually stored; extra stored bits are dropped.
        if (count < 0 || count > (bytes.Length - 5) * 8L)
        {
            LogError("Corrupt preference file for " + key);
            return [];
        }
        var result = new bool[count];
        for (var i = 0; i < count; i++) result[i] = (bytes[5 + i / 8] & (1 << (i % 8))) != 0;
        return result;
    }

    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetBoolArray);
}
