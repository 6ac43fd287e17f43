/*
 * Saves and loads arrays of numbers, vectors, rotations and colours through one generic writer,
 * SetValue, and one generic reader, GetValue. The public methods only supply a type byte, the
 * number of 32-bit values per element and a converter for one element. Converters get no byte
 * offset: they advance the class's shared cursor idx, so Initialize must run before the first
 * element and elements must be handled in order. An absent, corrupt or wrong-kind block reads as
 * an empty array, with an error logged for the last two.
 */
namespace Orvik;

// Numeric arrays: the type byte, then each element as consecutive 32-bit values.
public static partial class PlayerPrefsHelper
{
    /// <summary>
    /// The 1 counts the 32-bit values per element. It must match what the converter writes and what
    /// the getter passes, because it sizes the block here and divides it again on reading.
    /// </summary>
    public static bool SetIntArray(string key, int[] intArray) => SetValue(key, intArray, ArrayType.Int32, 1, ConvertFromInt);
    public static bool SetFloatArray(string key, float[] floatArray) => SetValue(key, floatArray, ArrayType.Float, 1, ConvertFromFloat);
    public static bool SetVector2Array(string key, Vector2[] vector2Array) => SetValue(key, vector2Array, ArrayType.Vector2, 2, ConvertFromVector2);
    public static bool SetVector3Array(string key, Vector3[] vector3Array) => SetValue(key, vector3Array, ArrayType.Vector3, 3, ConvertFromVector3);
    public static bool SetQuaternionArray(string key, Quaternion[] quaternionArray) => SetValue(key, quaternionArray, ArrayType.Quaternion, 4, ConvertFromQuaternion);
    public static bool SetColorArray(string key, Color[] colorArray) => SetValue(key, colorArray, ArrayType.Color, 4, ConvertFromColor);

    public static int[] GetIntArray(string key) => Read<int>(key, ArrayType.Int32, 1, ConvertToInt);
    public static float[] GetFloatArray(string key) => Read<float>(key, ArrayType.Float, 1, ConvertToFloat);
    public static Vector2[] GetVector2Array(string key) => Read<Vector2>(key, ArrayType.Vector2, 2, ConvertToVector2);
    public static Vector3[] GetVector3Array(string key) => Read<Vector3>(key, ArrayType.Vector3, 3, ConvertToVector3);
    public static Quaternion[] GetQuaternionArray(string key) => Read<Quaternion>(key, ArrayType.Quaternion, 4, ConvertToQuaternion);
    public static Color[] GetColorArray(string key) => Read<Color>(key, ArrayType.Color, 4, ConvertToColor);

    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetIntArray);
    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetFloatArray);
    public static Vector2[] GetVector2Array(string key, Vector2 defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetVector2Array);
    public static Vector3[] GetVector3Array(string key, Vector3 defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetVector3Array);
    public static Quaternion[] GetQuaternionArray(string key, Quaternion defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetQuaternionArray);
    public static Color[] GetColorArray(string key, Color defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetColorArray);

    /// <summary>The default only for an absent key: an existing key, even a corrupt one, is read.</summary>
    private static T[] OrDefault<T>(string key, T defaultValue, int defaultSize, Func<string, T[]> read)
    {
        if (Store.HasKey(key)) return read(key);
        // A negative size counts as 0, since a negative array length would throw.
        var array = new T[Math.Max(0, defaultSize)];
        Array.Fill(array, defaultValue);
        return array;
    }

    /// <summary>
    /// GetValue signals failure only by leaving the list empty, so callers get an empty array, not
    /// null, and cannot tell a failed read from a stored empty array.
    /// </summary>
    private static T[] Read<T>(string key, ArrayType type, int vectorNumber, Action<List<T>, byte[]> convert)
    {
        var list = new List<T>();
        GetValue(key, list, type, vectorNumber, convert);
        return list.ToArray();
    }

    private static bool SetValue<T>(string key, T[] array, ArrayType arrayType, int vectorNumber, Action<T[], byte[], int> convert)
    {
        // One type byte plus four bytes per value: two Vector3 elements take 1 + 2 * 3 * 4 = 25
        // bytes.
        var bytes = new byte[1 + array.Length * vectorNumber * 4];
        bytes[0] = (byte)arrayType;
        // Puts the cursor at 1, just past the type byte, and readies the scratch bytes. In the
        // loop i picks the element, while the cursor picks the place in the block.
        Initialize();
        for (var i = 0; i < array.Length; i++) convert(array, bytes, i);
        return SaveBytes(key, bytes);
    }

    private static void GetValue<T>(string key, List<T> list, ArrayType arrayType, int vectorNumber, Action<List<T>, byte[]> convert)
    {
        if (!Store.HasKey(key)) return;
        var bytes = DecodeBlock(key, Store.GetString(key));
        if (bytes is null) return;
        var elementSize = vectorNumber * 4;
        // This precedes the type test because an empty block gives -1 % elementSize = -1 and stops
        // here, so bytes[0] exists below. A 13-byte block read as Vector2 gives 12 % 8 = 4 and is
        // reported as corrupt, whatever its type byte.
        if ((bytes.Length - 1) % elementSize != 0)
        {
            LogError("Corrupt preference file for " + key);
            return;
        }
        // Integer and float blocks of equal count have equal sizes, so only this byte keeps an
        // integer's bits from being read as a float.
        if (bytes[0] != (byte)arrayType)
        {
            LogError(key + " is not a " + arrayType + " array");
            return;
        }
        Initialize();
        // Exact after the size test: a 25-byte Vector3 block gives 24 / 12 = 2.
        var count = (bytes.Length - 1) / elementSize;
        for (var i = 0; i < count; i++) convert(list, bytes);
    }

    private static void ConvertFromInt(int[] array, byte[] bytes, int i) => ConvertInt32ToBytes(array[i], bytes);

    private static void ConvertFromFloat(float[] array, byte[] bytes, int i) => ConvertFloatToBytes(array[i], bytes);

    private static void ConvertFromVector2(Vector2[] array, byte[] bytes, int i)
    {
        ConvertFloatToBytes(array[i].X, bytes);
        ConvertFloatToBytes(array[i].Y, bytes);
    }

    private static void ConvertFromVector3(Vector3[] array, byte[] bytes, int i)
    {
        ConvertFloatToBytes(array[i].X, bytes);
        ConvertFloatToBytes(array[i].Y, bytes);
        ConvertFloatToBytes(array[i].Z, bytes);
    }

    private static void ConvertFromQuaternion(Quaternion[] array, byte[] bytes, int i)
    {
        ConvertFloatToBytes(array[i].X, bytes);
        ConvertFloatToBytes(array[i].Y, bytes);
        ConvertFloatToBytes(array[i].Z, bytes);
        ConvertFloatToBytes(array[i].W, bytes);
    }

    /// <summary>
    /// The order R, G, B, A is part of the stored layout and must match ConvertToColor.
    /// </summary>
    private static void ConvertFromColor(Color[] array, byte[] bytes, int i)
    {
        ConvertFloatToBytes(array[i].R, bytes);
        ConvertFloatToBytes(array[i].G, bytes);
        ConvertFloatToBytes(array[i].B, bytes);
        ConvertFloatToBytes(array[i].A, bytes);
    }

    private static void ConvertToInt(List<int> list, byte[] bytes) => list.Add(ConvertBytesToInt32(bytes));

    private static void ConvertToFloat(List<float> list, byte[] bytes) => list.Add(ConvertBytesToFloat(bytes));

    /// <summary>
    /// C# evaluates arguments left to right and each call moves the cursor by 4, so X takes the
    /// first value and Y the second, as ConvertFromVector2 wrote them.
    /// </summary>
    private static void ConvertToVector2(List<Vector2> list, byte[] bytes) =>
        list.Add(new Vector2(ConvertBytesToFloat(bytes), ConvertBytesToFloat(bytes)));

    private static void ConvertToVector3(List<Vector3> list, byte[] bytes) =>
        list.Add(new Vector3(ConvertBytesToFloat(bytes), ConvertBytesToFloat(bytes), ConvertBytesToFloat(bytes)));

    private static void ConvertToQuaternion(List<Quaternion> list, byte[] bytes) =>
        list.Add(new Quaternion(ConvertBytesToFloat(bytes), ConvertBytesToFloat(bytes), ConvertBytesToFloat(bytes), ConvertBytesToFloat(bytes)));

    private static void ConvertToColor(List<Color> list, byte[] bytes) =>
        list.Add(new Color(ConvertBytesToFloat(bytes), ConvertBytesToFloat(bytes), ConvertBytesToFloat(bytes), ConvertBytesToFloat(bytes)));
}
