/*
 * Checks that a label shows numbers and strings correctly, and that its version tells a caller
 * when the shown text has changed. Text can be written through SetNumber or Value and read through
 * Chars, Value or ToString, and these must agree whichever way it was written.
 */
namespace Platform.Tests.UI;

public class TextTests
{
    [Theory]
    [InlineData(0, "")]
    [InlineData(190, "")]
    [InlineData(-45, "")]
    [InlineData(int.MinValue, "")]
    [InlineData(1234567, "+")]
    [InlineData(int.MaxValue, "Unlock at Level ")]
    public void A_number_reads_as_the_text_it_stands_for(int number, string prefix)
    {
        var label = new Text();

        label.SetNumber(number, prefix);

        var expected = prefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, label.Chars.ToString());
        Assert.Equal(expected, label.Value);
        Assert.Equal(expected, label.ToString());
    }

    [Fact]
    public void The_version_moves_when_the_shown_text_changes_and_only_then()
    {
        var label = new Text();
        var seen = new List<int> { label.Version };
        // Compares with the version left by the previous step, so the steps depend on their order.
        // Only a difference is required, not a direction or an amount.
        void Step(Action change, bool changes)
        {
            change();
            Assert.Equal(changes, label.Version != seen[^1]);
            seen.Add(label.Version);
        }

        Step(() => label.SetNumber(10), changes: true);
        Step(() => label.SetNumber(10), changes: false);
        Step(() => label.SetNumber(20), changes: true);   // same length, other digits
        Step(() => label.SetNumber(20, "+"), changes: true);
        // Reading the string must not make the next identical write count as a change.
        _ = label.Value;                                     // read as a string in between
        Step(() => label.SetNumber(20, "+"), changes: false); // the same text written again
        Step(() => label.Value = "+21", changes: true);
        Step(() => label.SetNumber(21, "+"), changes: false); // the same text as a number
        var caption = "Level 3";
        Step(() => label.Value = caption, changes: true);
        Step(() => label.Value = caption, changes: false);
        Step(() => label.SetNumber(7), changes: true);
        Assert.Equal("7", label.Value);
        // Null is accepted and shows as empty text, which differs from the "7" before it.
        Step(() => label.Value = null!, changes: true);
        Assert.Equal("", label.Value);
        Assert.Equal(0, label.Chars.Length);
    }
}
