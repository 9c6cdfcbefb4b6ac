using Haulage.Desktop.Text;

namespace Haulage.Desktop.Tests.Text;

/// <summary>Right-to-left names come out in display order, Arabic joined as it is written.</summary>
public sealed class DisplayTextTests
{
    [Theory]
    [InlineData("Sam", "Sam")]
    [InlineData("שלום", "םולש")]
    [InlineData("Sam שלום", "Sam םולש")]
    [InlineData("שלום Sam", "Sam םולש")]
    [InlineData("שלום 123", "123 םולש")]
    [InlineData("דוד 2 כהן", "ןהכ 2 דוד")]
    [InlineData("(שלום)", "(םולש)")]
    [InlineData("Sam (כהן)", "Sam (ןהכ)")]
    // Seen, lam-alef, meem: initial seen, the final lam-alef ligature and an isolated meem, read from the right.
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    // Beh beh beh: initial, medial, final.
    [InlineData("ببب", "\uFE90\uFE92\uFE91")]
    // Alef joins only to the letter before it: isolated alef, then initial and final beh.
    [InlineData("اب", "\uFE8F\uFE8D")]
    public void Text_comes_out_in_the_order_and_forms_it_is_drawn_in(string logical, string shown) =>
        Assert.Equal(shown, DisplayText.Of(logical).ToString());

    [Fact]
    public void Text_without_a_right_to_left_character_is_the_same_span()
    {
        var text = "Haulage 🚚 300".AsSpan();
        Assert.True(DisplayText.Of(text) == text);
    }
}
