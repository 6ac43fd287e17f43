namespace Orvik;

/// <summary>
/// Typed values in the saved-settings store, which itself holds only integers and strings: booleans,
/// 64-bit integers, vectors, rotations, colours, and arrays of them, of integers, floats, booleans and
/// strings. An array is one string per key: a byte block (its type byte, then the elements, every
/// 32-bit value least significant byte first on any machine) written as standard Base64 text. These
/// layouts are a stored format; a change breaks every save that holds one.
/// Values that cannot be read are logged as errors and give an empty array or the fallback value;
/// no getter throws. Not re-entrant: the block cursor is shared, and every call comes from the game thread.
/// </summary>
public static partial class PlayerPrefsHelper
{
    /// <summary>The first byte of every array block.</summary>
    public enum ArrayType : byte
    {
        Float = 0,
        Int32 = 1,
        Bool = 2,
        String = 3,
        Vector2 = 4,
        Vector3 = 5,
        Quaternion = 6,
        Color = 7,
    }

    // The next byte of the block being built or read, the 4-byte scratch each 32-bit value passes
    // through, and where the machine keeps its bytes: 0 and 0 little-endian, 3 and 1 big-endian.
    private static int idx;
    private static byte[]? byteBlock;
    private static int endianDiff1;
    private static int endianDiff2;

    private static IKeyValueStore Store => Engine.Current.Store;

    private static void LogError(string message) => Engine.CurrentOrNull?.Log.Error(message);

    private static void Initialize()
    {
        if (BitConverter.IsLittleEndian)
        {
            endianDiff1 = 0;
            endianDiff2 = 0;
        }
        else
        {
            endianDiff1 = 3;
            endianDiff2 = 1;
        }
        byteBlock ??= new byte[4];
        idx = 1;
    }

    private static void ConvertInt32ToBytes(int i, byte[] bytes)
    {
        BitConverter.TryWriteBytes(byteBlock!, i);
        ConvertTo4Bytes(bytes);
    }

    private static void ConvertFloatToBytes(float f, byte[] bytes)
    {
        BitConverter.TryWriteBytes(byteBlock!, f);
        ConvertTo4Bytes(bytes);
    }

    private static int ConvertBytesToInt32(byte[] bytes)
    {
        ConvertFrom4Bytes(bytes);
        return BitConverter.ToInt32(byteBlock!, 0);
    }

    private static float ConvertBytesToFloat(byte[] bytes)
    {
        ConvertFrom4Bytes(bytes);
        return BitConverter.ToSingle(byteBlock!, 0);
    }

    private static void ConvertTo4Bytes(byte[] bytes)
    {
        var scratch = byteBlock!;
        bytes[idx] = scratch[endianDiff1];
        bytes[idx + 1] = scratch[1 + endianDiff2];
        bytes[idx + 2] = scratch[2 - endianDiff2];
        bytes[idx + 3] = scratch[3 - endianDiff1];
        idx += 4;
    }

    private static void ConvertFrom4Bytes(byte[] bytes)
    {
        var scratch = byteBlock!;
        scratch[endianDiff1] = bytes[idx];
        scratch[1 + endianDiff2] = bytes[idx + 1];
        scratch[2 - endianDiff2] = bytes[idx + 2];
        scratch[3 - endianDiff1] = bytes[idx + 3];
        idx += 4;
    }

    /// <summary>Stores a block as its Base64 text; false when the store refuses it.</summary>
    private static bool SaveBytes(string key, byte[] bytes)
    {
        try
        {
            return Store.SetString(key, Convert.ToBase64String(bytes));
        }
        catch (Exception e)
        {
            LogError($"Could not save {key}: {e.Message}");
            return false;
        }
    }

    /// <summary>The block behind a stored Base64 text; null, with the corrupt-file error, when it is not Base64.</summary>
    private static byte[]? DecodeBlock(string key, string text)
    {
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            LogError("Corrupt preference file for " + key);
            return null;
        }
    }

    private static string TypeName(byte type) =>
        Enum.IsDefined(typeof(ArrayType), type) ? ((ArrayType)type).ToString() : type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Logs which kind of array the key holds (key + " is a " + type + " array"); an absent key logs nothing.</summary>
    public static void ShowArrayType(string key)
    {
        if (!Store.HasKey(key)) return;
        var text = Store.GetString(key);
        // A string array's header is the text before its first "|".
        var bar = text.IndexOf('|');
        var bytes = DecodeBlock(key, bar >= 0 ? text[..bar] : text);
        if (bytes is { Length: > 0 }) Engine.CurrentOrNull?.Log.Info(key + " is a " + TypeName(bytes[0]) + " array");
    }
}
