using System.Text;

namespace Desktop.Input;

/// <summary>
/// The lines of a text file read as a stream, never more than one line in memory: a line longer
/// than <see cref="MaxLineChars"/> or a file past <see cref="MaxFileBytes"/> stops the reading
/// with an error naming the file and the line. Bytes that are not UTF-8 are an error too.
/// </summary>
public static class BoundedLines
{
    /// <summary>A recorded line is some 60 characters; anything this long was never written by the recorder.</summary>
    public const int MaxLineChars = 4096;

    /// <summary>Hours of play with the finger moving every frame fit many times over.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    public static IEnumerable<string> Read(Stream stream, string file)
    {
        var decoder = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        using var reader = new StreamReader(stream, decoder, detectEncodingFromByteOrderMarks: true, bufferSize: 16 * 1024);
        var line = new StringBuilder(128);
        var number = 1;
        var buffer = new char[16 * 1024];
        long total = 0;
        while (true)
        {
            int read;
            try
            {
                read = reader.Read(buffer, 0, buffer.Length);
            }
            catch (DecoderFallbackException)
            {
                throw new PointerRecordFormatException(file, number, "is not UTF-8 text.");
            }
            if (read == 0) break;
            // Counted as read, since a pipe or a device tells no length up front; a character is at least a byte.
            total += read;
            if (total > MaxFileBytes)
            {
                throw new PointerRecordFormatException(file, number, $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB, more than any recording.");
            }
            for (var i = 0; i < read; i++)
            {
                var c = buffer[i];
                if (c == '\n')
                {
                    yield return TrimReturn(line);
                    line.Clear();
                    number++;
                    continue;
                }
                if (line.Length >= MaxLineChars)
                {
                    throw new PointerRecordFormatException(file, number, $"is longer than {MaxLineChars} characters, more than any recorded line.");
                }
                line.Append(c);
            }
        }
        if (line.Length > 0) yield return TrimReturn(line);
    }

    private static string TrimReturn(StringBuilder line) =>
        line.Length > 0 && line[^1] == '\r' ? line.ToString(0, line.Length - 1) : line.ToString();
}
