/*
 * Stores single values by reducing them to what the store or the array code already handles.
 * Booleans and the halves of a 64-bit integer go straight to the store as integers, while vectors,
 * rotations and colours pass through SetFloatArray and GetFloatArray. The overloads of those with
 * a default use it only when the key is absent; a present but unreadable value gives the fixed
 * fallback of the plain getter.
 */
namespace Orvik;

// Single values: booleans as 1 or 0, 64-bit integers as two halves, vectors, rotations and colours
// as small float arrays.
public static partial class PlayerPrefsHelper
{
    public static bool SetBool(string name, bool value)
    {
        try
        {
            return Store.SetInt(name, value ? 1 : 0);
        }
        catch (Exception e)
        {
            LogError($"Could not save {name}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Only 1 is true; any other stored integer reads as false.
    /// </summary>
    public static bool GetBool(string name) => Store.GetInt(name) == 1;

    public static bool GetBool(string name, bool defaultValue) => Store.GetInt(name, defaultValue ? 1 : 0) == 1;

    /// <summary>
    /// Writes the low half under key + "_lowBits", then the high half under key + "_highBits", as one
    /// save: a crash never leaves a new low half beside an old high one. A failed save is logged.
    /// </summary>
    public static void SetLong(string key, long value)
    {
        SplitLong(value, out var lowBits, out var highBits);
        try
        {
            var store = Store;
            var batch = store.Batch();
            try
            {
                store.SetInt(key + "_lowBits", lowBits);
                store.SetInt(key + "_highBits", highBits);
            }
            finally
            {
                // Closed by hand so that Saved can be read after the batch ends; the finally
                // closes it even when a SetInt throws.
                batch.Dispose();
            }
            if (!batch.Saved) LogError($"Could not save {key}: the store refused it.");
        }
        catch (Exception e)
        {
            LogError($"Could not save {key}: {e.Message}");
        }
    }

    public static long GetLong(string key)
    {
        var low = Store.GetInt(key + "_lowBits");
        var high = Store.GetInt(key + "_highBits");
        return Join(low, high);
    }

    /// <summary>
    /// The default is split the same way, so with both halves absent Join rebuilds it exactly.
    /// SetLong writes nothing under the bare key, so testing that key would not show whether a
    /// value was saved.
    /// </summary>
    public static long GetLong(string key, long defaultValue)
    {
        SplitLong(defaultValue, out var lowDefault, out var highDefault);
        var low = Store.GetInt(key + "_lowBits", lowDefault);
        var high = Store.GetInt(key + "_highBits", highDefault);
        return Join(low, high);
    }

    /// <summary>
    /// The uint cast stops sign extension: low -1 with high 0 must give 4294967295, but a
    /// sign-extended low would fill the upper half with ones and give -1.
    /// </summary>
    private static long Join(int low, int high) => (long)high << 32 | (uint)low;

    /// <summary>
    /// 5000000000 splits into low 705032704 and high 1. The low half may come out negative, as it
    /// keeps only the bits; the arithmetic shift keeps the sign in the high half.
    /// </summary>
    private static void SplitLong(long input, out int lowBits, out int highBits)
    {
        lowBits = unchecked((int)input);
        highBits = (int)(input >> 32);
    }

    public static bool SetVector2(string key, Vector2 vector) => SetFloatArray(key, [vector.X, vector.Y]);

    private static Vector2 GetVector2(string key)
    {
        var floats = GetFloatArray(key);
        // The length test covers the empty array of a failed read. Extra floats are ignored, so a
        // saved Vector3 reads here as its X and Y.
        return floats.Length < 2 ? Vector2.Zero : new Vector2(floats[0], floats[1]);
    }

    public static Vector2 GetVector2(string key, Vector2 defaultValue) => Store.HasKey(key) ? GetVector2(key) : defaultValue;

    public static bool SetVector3(string key, Vector3 vector) => SetFloatArray(key, [vector.X, vector.Y, vector.Z]);

    public static Vector3 GetVector3(string key)
    {
        var floats = GetFloatArray(key);
        return floats.Length < 3 ? Vector3.Zero : new Vector3(floats[0], floats[1], floats[2]);
    }

    public static Vector3 GetVector3(string key, Vector3 defaultValue) => Store.HasKey(key) ? GetVector3(key) : defaultValue;

    public static bool SetQuaternion(string key, Quaternion vector) => SetFloatArray(key, [vector.X, vector.Y, vector.Z, vector.W]);

    public static Quaternion GetQuaternion(string key)
    {
        var floats = GetFloatArray(key);
        // Falls back to the identity, which means no rotation; four zeros would not be a valid
        // rotation.
        return floats.Length < 4 ? Quaternion.Identity : new Quaternion(floats[0], floats[1], floats[2], floats[3]);
    }

    public static Quaternion GetQuaternion(string key, Quaternion defaultValue) => Store.HasKey(key) ? GetQuaternion(key) : defaultValue;

    public static bool SetColor(string key, Color color) => SetFloatArray(key, [color.R, color.G, color.B, color.A]);

    public static Color GetColor(string key)
    {
        var floats = GetFloatArray(key);
        return floats.Length < 4 ? new Color(0f, 0f, 0f, 0f) : new Color(floats[0], floats[1], floats[2], floats[3]);
    }

    public static Color GetColor(string key, Color defaultValue) => Store.HasKey(key) ? GetColor(key) : defaultValue;
}
