/*
 * Checks that a post-processing profile hands out its vignette by type, and reports false with
 * null when it has none.
 */
using PocketTricks.Engine.Rendering;
using Xunit;

namespace PocketTricks.Tests.Engine.Rendering;

public sealed class PostProcessVolumeTests
{
    [Fact]
    public void The_vignette_is_found_in_the_profile_and_switched_off_and_on()
    {
        var profile = new PostProcessProfile { Vignette = new Vignette { Intensity = 0.6f } };

        Assert.True(profile.TryGetSettings<Vignette>(out var vignette));
        Assert.True(vignette.Active);
        vignette.Active = false;
        // Read through the profile, not the variable, to show that the lookup returns the
        // profile's own object and no copy.
        Assert.False(profile.Vignette!.Active);
        vignette.Active = true;
        Assert.True(profile.Vignette.Active);
    }

    [Fact]
    public void A_profile_without_a_vignette_has_none_to_give()
    {
        Assert.False(new PostProcessProfile().TryGetSettings<Vignette>(out var vignette));
        Assert.Null(vignette);
    }
}
