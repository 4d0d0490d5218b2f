/*
 * Feeds raw form bodies to the parser and checks that it yields either decoded fields or a
 * refusal, with the other one null. One bad escape anywhere refuses the whole form, so no partly
 * decoded fields reach a caller.
 */
using System.Text;
using Kerbvane.Server.Protocol;
using Xunit;

namespace Kerbvane.Server.Tests.Protocol;

public sealed class FormParserTests
{
    /// <summary>
    /// Empty pairs between ampersands are skipped, a name without "=" reads as empty text, and only
    /// the first "=" separates, so "adi=a=b" gives "a=b". Escapes are joined as bytes before
    /// decoding: the four in the last case form one emoji.
    /// </summary>
    [Theory]
    [InlineData("a=1&b=2", "a", "1")]
    [InlineData("adi=%C3%87a%C4%9Fr%C4%B1", "adi", "Çağrı")]
    [InlineData("adi=two+words", "adi", "two words")]
    [InlineData("adi=plus%2Bsign", "adi", "plus+sign")]
    [InlineData("&&adi=x&&", "adi", "x")]
    [InlineData("adi=", "adi", "")]
    [InlineData("adi", "adi", "")]
    [InlineData("adi=a=b", "adi", "a=b")]
    [InlineData("adi=%F0%9F%9A%8C", "adi", "🚌")]
    public void Good_forms_decode_to_their_text(string body, string name, string expected)
    {
        var (fields, refusal) = FormParser.Parse(Encoding.ASCII.GetBytes(body));

        Assert.Null(refusal);
        Assert.Equal(expected, fields![name]);
    }

    /// <summary>
    /// The first three are broken escapes: no digits, one digit, a non-hex digit. The others are
    /// well-formed escapes but not UTF-8: FF never occurs in it, and E2 82 lacks its third byte.
    /// The last case shows that names are checked like values.
    /// </summary>
    [Theory]
    [InlineData("adi=%")]
    [InlineData("adi=%4")]
    [InlineData("adi=%G1")]
    [InlineData("adi=%FF")]
    [InlineData("adi=%E2%82")]
    [InlineData("%FF=1")]
    public void Broken_escapes_and_bytes_that_are_not_utf8_refuse_the_form(string body)
    {
        var (fields, refusal) = FormParser.Parse(Encoding.ASCII.GetBytes(body));

        Assert.Null(fields);
        Assert.Equal("bad_request: the form is not valid URL encoding of UTF-8 text", refusal!.Description);
    }

    [Fact]
    public void A_missing_field_reads_as_none()
    {
        // An absent field gives null, which stays distinct from the empty text of a field sent
        // without a value.
        Assert.Null(FormParser.Parse("a=1"u8).Fields!["b"]);
    }
}
