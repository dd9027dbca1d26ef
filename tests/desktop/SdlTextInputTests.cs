/*
 * Checks the conversion of an input method's cursor from characters to a UTF-16 index: past a
 * surrogate pair, 1 becomes 2, while -1 or 9 gives the text's end.
 */
using Orvik.Desktop.Window;

namespace Orvik.Desktop.Tests;

public sealed class SdlTextInputTests
{
    [Theory]
    [InlineData("zhao", 2, 2)]
    [InlineData("zhao", -1, 4)]
    [InlineData("赵云", 9, 2)]
    [InlineData("\U00020000云", 1, 2)]
    public void The_input_method_s_cursor_counts_characters_and_without_one_follows_the_text(string text, int characters, int index)
    {
        Assert.Equal(index, SdlTextInput.CompositionCursor(text, characters));
    }
}
