/*
 * Saves and loads string arrays as text, with the element lengths kept apart from the characters.
 * The setter checks each element while filling the header, and stores only once all have passed.
 * The getter cuts the text up again by those lengths, and gives an empty array when any part does
 * not fit.
 */
namespace Orvik;

// String arrays: the Base64 text of a header (type byte 3, then each element's length in UTF-16
// code units, 0 to 255), then "|", then the elements joined with nothing between them. Base64 never
// holds "|", so the first one always ends the header and the elements may contain it.
public static partial class PlayerPrefsHelper
{
    public static bool SetStringArray(string key, string[] stringArray)
    {
        // For "ab" and "c|" the header is 3, 2, 2, which is "AwIC" in Base64, so the stored text
        // is "AwIC|abc|".
        var header = new byte[stringArray.Length + 1];
        header[0] = (byte)ArrayType.String;
        Initialize();
        for (var i = 0; i < stringArray.Length; i++)
        {
            var s = stringArray[i];
            if (s is null)
            {
                LogError("Can't save null entries in the string array when setting " + key);
                return false;
            }
            // A length has one header byte, so 255 is the limit. Returning here leaves the key's
            // stored value untouched.
            if (s.Length >= 256)
            {
                LogError("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }
            header[idx++] = (byte)s.Length;
        }
        try
        {
            return Store.SetString(key, Convert.ToBase64String(header) + "|" + string.Concat(stringArray));
        }
        catch (Exception e)
        {
            LogError($"Could not save {key}: {e.Message}");
            return false;
        }
    }

    public static string[] GetStringArray(string key)
    {
        if (!Store.HasKey(key)) return [];
        var text = Store.GetString(key);
        var bar = text.IndexOf('|');
        // Even a one-byte header takes four Base64 characters, so an earlier bar is corrupt, and
        // so is a missing one (-1).
        if (bar < 4)
        {
            LogError("Corrupt preference file for " + key);
            return [];
        }
        var header = DecodeBlock(key, text[..bar]);
        if (header is null) return [];
        if (header[0] != (byte)ArrayType.String)
        {
            LogError(key + " is not a string array");
            return [];
        }
        Initialize();
        var result = new string[header.Length - 1];
        var at = bar + 1;
        for (var i = 0; i < result.Length; i++)
        {
            var length = header[idx++];
            // Stops Substring from throwing on cut-off text; elements already read are dropped
            // too.
            if (at + length > text.Length)
            {
                LogError("Corrupt preference file for " + key);
                return [];
            }
            result[i] = text.Substring(at, length);
            at += length;
        }
        return result;
    }

    public static string[] GetStringArray(string key, string defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetStringArray);
}
