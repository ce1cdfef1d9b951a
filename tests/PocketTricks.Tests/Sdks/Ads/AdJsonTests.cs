/*
 * Pins the exact JSON text that AdJson writes, comparing whole strings, so field names, their
 * order and the escaping all count.
 */
using PocketTricks.Sdks.Ads;
using Xunit;

namespace PocketTricks.Tests.Sdks.Ads;

public class AdJsonTests
{
    [Fact]
    public void Writes_an_object_for_a_dictionary_a_quoted_escaped_string_for_a_text_and_null_for_nothing()
    {
        var values = new Dictionary<string, object?> { ["network_firm_id"] = 46, ["revenue"] = 0.012, ["currency"] = "CNY" };

        Assert.Equal("{\"network_firm_id\":46,\"revenue\":0.012,\"currency\":\"CNY\"}", AdJson.Serialize(values));
        Assert.Equal("\"no \\u0022fill\\u0022\\n\"", AdJson.Serialize("no \"fill\"\n"));
        Assert.Equal("null", AdJson.Serialize((string?)null));
    }

    [Fact]
    public void Callback_info_is_written_with_every_field()
    {
        var info = new AdCallbackInfo("show-7", "RewardedVideo", 46, "local-1", "rewardedvideo-1", 0.012, "CNY", "estimated");

        // The nested values keep their kinds: the firm id and the revenue are bare numbers, the
        // rest quoted.
        Assert.Equal(
            "{\"show_id\":\"show-7\",\"ad_format\":\"RewardedVideo\",\"network_firm_id\":46,\"adsource_id\":\"local-1\"," +
            "\"network_placement_id\":\"rewardedvideo-1\",\"revenue\":0.012,\"currency\":\"CNY\",\"precision\":\"estimated\"}",
            AdJson.Serialize(info.ToDictionary()));
    }
}
