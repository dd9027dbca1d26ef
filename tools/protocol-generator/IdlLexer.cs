/*
 * Turns the text of a description into a token list that ends with a single End token. Tokenize
 * alternates between skipping space and comments and reading one token, all through a shared
 * index. The line counters move along with that index so each token carries a 1-based position.
 * Comments produce no tokens, but those standing alone on a line are kept in LineComments for the
 * parser to use as documentation. The lexer does not throw on bad input: an unclosed quote becomes
 * a token of its own kind.
 */
using System.Collections.Generic;
using System.Text;

namespace Orvik.ProtocolGenerator;

// Splits a description file into words, numbers, quoted texts and punctuation, dropping comments.
internal sealed class IdlLexer
{
    private readonly string text;
    private int index;
    private int line = 1;
    /// <summary>
    /// Index of the current line's first character, from which Pos derives the column: with
    /// lineStart 10 and index 14 the column is 5.
    /// </summary>
    private int lineStart;
    /// <summary>
    /// Tells a comment on its own line from one that trails a token; only the former is recorded.
    /// </summary>
    private bool lineHasTokens;

    public IdlLexer(string text)
    {
        this.text = text;
    }

    /// <summary>The text of every comment that stands alone on its line, by line number.</summary>
    public Dictionary<int, string> LineComments { get; } = new();

    public List<Token> Tokenize()
    {
        var tokens = new List<Token>();
        while (true)
        {
            SkipSpaceAndComments();
            // Taken after skipping and before reading, so it marks the token's first character.
            var pos = Pos();
            lineHasTokens = true;
            if (index >= text.Length)
            {
                tokens.Add(new Token(TokenKind.End, string.Empty, pos));
                return tokens;
            }
            var c = text[index];
            if (IsWordStart(c))
            {
                var start = index;
                while (index < text.Length && IsWordPart(text[index]))
                {
                    index++;
                }
                tokens.Add(new Token(TokenKind.Word, text.Substring(start, index - start), pos));
            }
            else if (char.IsDigit(c) || ((c == '-' || c == '+') && index + 1 < text.Length && char.IsDigit(text[index + 1])))
            {
                // The sign or first digit is consumed here, so the loop accepts digits only: "-12"
                // is one number, while "1.5" splits into 1, a dot and 5.
                var start = index++;
                while (index < text.Length && char.IsDigit(text[index]))
                {
                    index++;
                }
                tokens.Add(new Token(TokenKind.Number, text.Substring(start, index - start), pos));
            }
            else if (c == '"' || c == '\'')
            {
                tokens.Add(ReadQuoted(c, pos));
            }
            else
            {
                index++;
                tokens.Add(new Token(TokenKind.Punct, c.ToString(), pos));
            }
        }
    }

    /// <summary>
    /// Reads up to the next matching quote. There are no escapes, so a backslash is kept as it
    /// stands, and the other kind of quote may appear inside.
    /// </summary>
    private Token ReadQuoted(char quote, SourcePos pos)
    {
        index++;
        var value = new StringBuilder();
        while (index < text.Length && text[index] != quote)
        {
            // The newline is left unread so that SkipSpaceAndComments still counts the line.
            if (text[index] == '\n')
            {
                return new Token(TokenKind.Unclosed, value.ToString(), pos);
            }
            value.Append(text[index++]);
        }
        if (index >= text.Length)
        {
            return new Token(TokenKind.Unclosed, value.ToString(), pos);
        }
        index++;
        return new Token(TokenKind.Text, value.ToString(), pos);
    }

    private void SkipSpaceAndComments()
    {
        while (index < text.Length)
        {
            var c = text[index];
            if (c == '\n')
            {
                index++;
                line++;
                lineStart = index;
                lineHasTokens = false;
            }
            else if (char.IsWhiteSpace(c))
            {
                index++;
            }
            else if (c == '#' || (c == '/' && Peek(1) == '/'))
            {
                var start = index + (c == '#' ? 1 : 2);
                while (index < text.Length && text[index] != '\n')
                {
                    index++;
                }
                if (!lineHasTokens)
                {
                    LineComments[line] = text.Substring(start, index - start).Trim();
                }
            }
            else if (c == '/' && Peek(1) == '*')
            {
                index += 2;
                while (index < text.Length && !(text[index] == '*' && Peek(1) == '/'))
                {
                    if (text[index] == '\n')
                    {
                        line++;
                        // The index is still on the newline here, hence the extra one.
                        lineStart = index + 1;
                    }
                    index++;
                }
                // Steps over the closing mark; a comment that runs to the end of the text leaves
                // the index at the end, not beyond it.
                index = System.Math.Min(index + 2, text.Length);
            }
            else
            {
                return;
            }
        }
    }

    private char Peek(int offset) => index + offset < text.Length ? text[index + offset] : '\0';

    private SourcePos Pos() => new(line, index - lineStart + 1);

    private static bool IsWordStart(char c) => char.IsLetter(c) || c == '_';

    /// <summary>
    /// The dot is part of a word, so a prefixed name such as "shared.Color" arrives as one token.
    /// </summary>
    private static bool IsWordPart(char c) => char.IsLetterOrDigit(c) || c == '_' || c == '.';
}

// The kinds of lexical unit.
internal enum TokenKind
{
    Word,
    Number,
    Text,
    Unclosed,
    Punct,
    End,
}

// One lexical unit with the place where it starts.
internal readonly struct Token
{
    public Token(TokenKind kind, string value, SourcePos pos)
    {
        Kind = kind;
        Value = value;
        Pos = pos;
    }

    public TokenKind Kind { get; }

    public string Value { get; }

    public SourcePos Pos { get; }

    /// <summary>
    /// The kind is compared too, so a quoted "{" is not taken for a brace.
    /// </summary>
    public bool Is(string punct) => Kind == TokenKind.Punct && Value == punct;

    public bool IsWord(string word) => Kind == TokenKind.Word && Value == word;
}
