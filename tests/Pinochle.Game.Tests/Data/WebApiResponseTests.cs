/*
 * Checks that WebApiResponse.Decode maps a JSON reply strictly onto its fields and throws when a
 * value has the wrong type.
 */
using System.Text.Json;
using Pinochle.Game.Data;

namespace Pinochle.Game.Tests.Data;

public sealed class WebApiResponseTests
{
    [Fact]
    public void A_reply_fills_its_fields_by_exact_name_skips_other_keys_and_leaves_missing_ones_empty()
    {
        // "Result" differs in case and the inner "rank" sits inside an unknown key, so neither may
        // reach the fields. Result rows keep numbers as strings, while the top-level rank is a
        // number.
        var reply = WebApiResponse.Decode("""
            {"Result":"shouted","extra":{"deep":[1,{"rank":"x"}]},"rank":7,"error":null,
             "results":[{"playerId":"u1","totalScore":"-30","rank":"2","more":[true]},{"gamesWon":"4","id":null}],"result":"ok"}
            """);

        Assert.Equal(("ok", null, 7), (reply.result, reply.error, reply.rank));
        Assert.Collection(reply.results!,
            row => Assert.Equal(("u1", "-30", "2", null), (row.playerId, row.totalScore, row.rank, row.gamesWon)),
            row => Assert.Equal((null, "4", null), (row.playerId, row.gamesWon, row.id)));
        var bare = WebApiResponse.Decode("""{"result":"ok"}""");
        Assert.Equal((null, 0), (bare.results, bare.rank));
    }

    /// <summary>
    /// Null is fine for text such as error but not for the integer rank, and anything after the
    /// first object is refused. ThrowsAny is needed because the JSON reader can throw a type
    /// derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("""["ok"]""")]
    [InlineData("""{"rank":"3"}""")]
    [InlineData("""{"rank":2.5}""")]
    [InlineData("""{"rank":null}""")]
    [InlineData("""{"result":5}""")]
    [InlineData("""{"results":[{"playerId":7}]}""")]
    [InlineData("""{"results":{"playerId":"u1"}}""")]
    [InlineData("""{"result":"ok"} {"result":"again"}""")]
    [InlineData("""{"result":"ok" """)]
    public void A_reply_whose_values_do_not_fit_their_fields_is_not_valid(string json) =>
        Assert.ThrowsAny<JsonException>(() => WebApiResponse.Decode(json));
}
