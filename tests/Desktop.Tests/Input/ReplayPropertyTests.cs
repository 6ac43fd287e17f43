/*
 * Throws generated replay input at the reader and accepts just two outcomes: it parses, or it
 * throws PointerRecordFormatException. One test hands damaged lines straight to Parse, the other
 * sends raw bytes through BoundedLines first. Any other exception escapes the catch and fails the
 * sample. Most generators start from one valid line, so that the input gets past the JSON parser
 * often enough to reach the field checks.
 */
using System.Text;
using CsCheck;
using Desktop.Input;

namespace Desktop.Tests.Input;

public class ReplayPropertyTests
{
    /// <summary>
    /// Being a constant, it can serve the generators below whatever the order of the static fields.
    /// </summary>
    private const string Valid = "{\"frame\": 30, \"x\": 270, \"y\": 480, \"down\": true}";

    /// <summary>
    /// Replacement values: wrong JSON types, numbers out of range such as 9223372036854775808, one
    /// more than the largest long, and NaN, which is not JSON at all. This field must stay above
    /// Lines, whose initializer reads it through Field; static fields are set in textual order, and
    /// it would still be null.
    /// </summary>
    private static readonly Gen<string> Values = Gen.OneOf(
        Gen.Const("1e300"), Gen.Const("-1"), Gen.Const("null"), Gen.Const("\"x\""), Gen.Const("[]"), Gen.Const("{}"),
        Gen.Const("true"), Gen.Const("9223372036854775808"), Gen.Const("NaN"),
        Gen.Double.Select(d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Long.Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>A field's recorded value most of the time, anything else now and then.</summary>
    private static Gen<string> Field(string usual) => Gen.Frequency((3, (IGen<string>)Gen.Const(usual)), (1, Values));

    /// <summary>Recorded lines with a field changed, characters changed, cut short, or plain noise.</summary>
    private static readonly Gen<string> Lines = Gen.Frequency(
        (3, (IGen<string>)Gen.Select(Field("30"), Field("270"), Field("480"), Field("true"), Gen.Bool,
            (frame, x, y, down, cancel) => $"{{\"frame\": {frame}, \"x\": {x}, \"y\": {y}, \"down\": {down}{(cancel ? ", \"cancel\": true" : "")}}}")),
        (3, Gen.Select(Gen.Int[0, Valid.Length - 1], Gen.Char, (i, c) => Valid[..i] + c + Valid[(i + 1)..])),
        (2, Gen.Int[0, Valid.Length].Select(n => Valid[..n])),
        (2, Gen.String));

    [Fact]
    public void No_replay_line_makes_the_reader_fail_other_than_with_a_format_error_naming_its_line()
    {
        // One to four lines at a time also reach the rule on frame order, for example when two of
        // them both carry frame 30.
        Lines.List[1, 4].Sample(lines =>
        {
            try
            {
                PointerRecordFile.Parse(lines, "run.jsonl", 540, 960);
            }
            catch (PointerRecordFormatException e)
            {
                // Line numbers count from 1, so 0 or a number past the last line would be a wrong
                // report.
                Assert.InRange(e.LineNumber, 1, lines.Count);
            }
        }, iter: 2000, threads: 1);
    }

    [Fact]
    public void No_bytes_in_a_replay_file_make_the_reader_fail_other_than_with_a_format_error()
    {
        // Whole valid lines, up to 40 random bytes, and a line that is not UTF-8. Mixed together
        // they put faults before, between and after good lines.
        var pieces = Gen.OneOf(Gen.Const(Encoding.UTF8.GetBytes(Valid + "\n")), Gen.Byte.Array[0, 40], Gen.Const(new byte[] { 0xC3, 0x28, 0x0A }));
        // Zero pieces give an empty stream, which must not fail in any other way either.
        pieces.Array[0, 6].Select(p => p.SelectMany(b => b).ToArray()).Sample(bytes =>
        {
            try
            {
                PointerRecordFile.Parse(BoundedLines.Read(new MemoryStream(bytes), "run.jsonl"), "run.jsonl", 540, 960);
            }
            catch (PointerRecordFormatException)
            {
            }
        }, iter: 1000, threads: 1);
    }
}
