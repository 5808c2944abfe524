/*
 * Checks the ownership string kept in PlayerPrefs, where the character at a vehicle's index is 1
 * if it is owned. Seeding, reading and marking are each tested against the stored text, including
 * short, missing and out-of-range cases.
 */
using Velocart.Core;
using Velocart.Platform.Storage;

namespace Velocart.Tests.Core;

public sealed class VehicleOwnershipTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own host and
    /// disposes it afterwards.
    /// </summary>
    readonly Velocart.Platform.Hosting.HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void SeedOwnsOnlyTheFirstVehicleUnderTheTextKey()
    {
        VehicleOwnership.SeedIfAbsent();
        Assert.Equal("100000000000000000", PlayerPrefs.GetString("1000000000"));
        Assert.True(VehicleOwnership.IsOwned(0));
        Assert.False(VehicleOwnership.IsOwned(1));
        // The seed has 18 characters, so 18 is one past the last index and reads as not owned.
        Assert.False(VehicleOwnership.IsOwned(18));
    }

    [Fact]
    public void SeedKeepsAnExistingString()
    {
        PlayerPrefs.SetString("1000000000", "110000000000000000");
        VehicleOwnership.SeedIfAbsent();
        Assert.Equal("110000000000000000", VehicleOwnership.Read());
    }

    /// <summary>
    /// A missing string starts from the seed, and a short one is padded with 0 up to the index:
    /// "11" with vehicle 4 becomes "11001". Index -1 or 18 leaves the text alone.
    /// </summary>
    [Theory]
    [InlineData("100000000000000000", 3, "100100000000000000")]
    [InlineData("100000000000000000", 17, "100000000000000001")]
    [InlineData("100100000000000000", 3, "100100000000000000")]
    [InlineData("", 2, "101000000000000000")]
    [InlineData("11", 4, "11001")]
    [InlineData("100000000000000000", 18, "100000000000000000")]
    [InlineData("100000000000000000", -1, "100000000000000000")]
    public void MarkOwnedChangesOnlyThatCharacter(string before, int vehicle, string after)
    {
        // The empty row leaves the key unset, so it tests a missing value and not a stored empty
        // one.
        if (before.Length > 0) PlayerPrefs.SetString("1000000000", before);
        VehicleOwnership.MarkOwned(vehicle);
        Assert.Equal(after, VehicleOwnership.Read());
    }

    [Fact]
    public void OnlyTheCharacterOneCountsAsOwned()
    {
        PlayerPrefs.SetString("1000000000", "1x2");
        Assert.True(VehicleOwnership.IsOwned(0));
        Assert.False(VehicleOwnership.IsOwned(1));
        Assert.False(VehicleOwnership.IsOwned(2));
    }
}
