using System.Text;

namespace Desktop.Input;

/// <summary>
/// The lines of a text file read as a stream, never more than one line in memory: a line longer
/// than <see cref="MaxLineBytes"/> or a file past <see cref="MaxFileBytes"/> stops the reading
/// with an error naming the file and the line. A line that is not UTF-8 is an error too.
/// </summary>
public static class BoundedLines
{
    /// <summary>A recorded line is some 60 bytes; anything this long was never written by the recorder.</summary>
    public const int MaxLineBytes = 4096;

    /// <summary>Hours of play with the finger moving every frame fit many times over.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static IEnumerable<string> Read(Stream stream, string file)
    {
        var line = new byte[MaxLineBytes];
        var length = 0;
        var number = 1;
        var buffer = new byte[16 * 1024];
        // Counted as read, since a pipe or a device tells no length up front.
        long total = 0;
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += read;
            if (total > MaxFileBytes)
            {
                throw new PointerRecordFormatException(file, number, $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB, more than any recording.");
            }
            for (var i = 0; i < read; i++)
            {
                var b = buffer[i];
                if (b == (byte)'\n')
                {
                    yield return Decode(line, length, file, number);
                    length = 0;
                    number++;
                    continue;
                }
                if (length == MaxLineBytes)
                {
                    throw new PointerRecordFormatException(file, number, $"is longer than {MaxLineBytes} bytes, more than any recorded line.");
                }
                line[length++] = b;
            }
        }
        if (length > 0) yield return Decode(line, length, file, number);
    }

    private static string Decode(byte[] line, int length, string file, int number)
    {
        var bytes = line.AsSpan(0, length);
        if (number == 1 && bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[3..];
        if (bytes.Length > 0 && bytes[^1] == (byte)'\r') bytes = bytes[..^1];
        try
        {
            return Strict.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new PointerRecordFormatException(file, number, "is not UTF-8 text.");
        }
    }
}
