/*
 * Pins down how server answers are read and how requests are written and logged, without any
 * network. Body wraps a string as a finished HTTP 200 exchange, which Response.Parse turns into an
 * envelope or rejects with a JSON exception. The remaining tests cover token search, field order
 * and the masking of secret members.
 */
using API;
using Kerbvane.Engine.Networking;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

public sealed class EnvelopeTests
{
    static HttpExchange Body(string? text) => new("http://127.0.0.1/x", 200, text);

    [Theory]
    [InlineData("""{"status":1,"code":200,"description":"ok","text":"{\"kisi_id\":\"7\"}","data":{"kisi_id":"7"}}""", 1, "ok")]
    [InlineData("""{"STATUS":1,"Code":200,"Description":"ok","TEXT":"{\"kisi_id\":\"7\"}"}""", 1, "ok")]
    [InlineData("""{"status":0,"code":404,"description":"no_user","Text":"{\"kisi_id\":\"7\"}"}""", 0, "no_user")]
    public void An_envelope_is_read_without_regard_to_case_and_its_payload_comes_from_the_text(string body, int status, string desc)
    {
        var response = Response.Parse(Body(body));

        Assert.Equal((status, desc, status == 1), (response.Status, response.Desc, response.Success));
        // The second row has no data member and the third reports a failure, yet both still yield
        // 7, because the payload is parsed from the string in text.
        Assert.Equal("7", response.Json.Value<string>("kisi_id"));
        Assert.Equal(body, response.Raw);
    }

    /// <summary>
    /// A data member cannot stand in for a missing text. A null text, a status that is not a
    /// number, an array, HTML and an empty or null body must fail the same way, so callers need to
    /// catch one exception family.
    /// </summary>
    [Theory]
    [InlineData("""{"status":1,"data":{"kisi_id":"7"}}""")]
    [InlineData("""{"status":1,"text":"not json"}""")]
    [InlineData("""{"status":1,"text":null}""")]
    [InlineData("""{"status":"one","text":"{}"}""")]
    [InlineData("""[1,2]""")]
    [InlineData("""<html>502</html>""")]
    [InlineData("")]
    [InlineData(null)]
    public void A_body_that_is_no_envelope_with_a_json_text_fails_to_parse(string? body) =>
        Assert.ThrowsAny<JsonException>(() => Response.Parse(Body(body)));

    [Fact]
    public void A_failure_carries_its_reason_and_an_empty_payload()
    {
        var failed = Response.Fail("timeout");

        Assert.Equal((0, 0, "timeout", "", false), (failed.Status, failed.Code, failed.Desc, failed.Raw, failed.Success));
        Assert.Null(failed.Text);
        Assert.Equal(new JObject(), failed.Json);
    }

    [Fact]
    public void FindTokens_gives_every_match_depth_first_with_nested_matches_after_their_parent()
    {
        var json = JToken.Parse("""{"a":{"id":1,"b":[{"id":2}]},"id":3}""");
        Assert.Equal([1, 2, 3], json.FindTokens("id").Select(t => (int)t));

        // The outer match comes first, then the 5 inside it. The member named ID is skipped, so
        // this search is case-sensitive, unlike the envelope's member names.
        var nested = JToken.Parse("""{"id":{"id":5},"ID":6}""");
        Assert.Equal(["{\"id\":5}", "5"], nested.FindTokens("id").Select(t => t.ToString(Formatting.None)));
    }

    [Fact]
    public void A_request_is_its_fields_in_order_and_masks_secrets_when_logged()
    {
        var request = new Request();
        request.Add("kisi_id", "5");
        Assert.Equal("""{"kisi_id":"5"}""", request.Raw);

        request.Add("kisi_anahtar", "s3cr3t-key");
        request.Add("sifre", "hunter22");
        Assert.Equal(["kisi_id", "kisi_anahtar", "sifre"], request.ToRequestDictionary().Keys);
        Assert.Equal("""{"kisi_id":"5","kisi_anahtar":"***","sifre":"***"}""", request.RawMasked);
    }

    /// <summary>
    /// Masking changes just the value: spacing and escaped quotes survive, and Sifre matches
    /// despite its capital. In the last row kisi_anahtar is a value rather than a member name, so
    /// it stays.
    /// </summary>
    [Theory]
    [InlineData("""{"kisi_id":"1","kisi_anahtar":"AbC-_9"}""", """{"kisi_id":"1","kisi_anahtar":"***"}""")]
    [InlineData("""{"text":"{\"kisi_id\":\"1\",\"kisi_anahtar\":\"AbC-_9\"}"}""", """{"text":"{\"kisi_id\":\"1\",\"kisi_anahtar\":\"***\"}"}""")]
    [InlineData("""{"Sifre" : "pw", "x":"kisi_anahtar"}""", """{"Sifre" : "***", "x":"kisi_anahtar"}""")]
    public void Secret_members_are_masked_in_plain_json_and_in_json_held_as_text(string text, string masked) =>
        Assert.Equal(masked, Secrets.MaskJson(text));
}
