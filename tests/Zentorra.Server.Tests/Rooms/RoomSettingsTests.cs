/*
 * Starts real servers with one room setting changed, to check that a bad value stops the start and
 * that the hub follows its configured path. Each value is laid over the defaults of
 * RoomServer.StartAsync, so a failure can be put down to that one key.
 */
using Zentorra.Server.Rooms;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

public sealed class RoomSettingsTests
{
    /// <summary>
    /// In the row with "0.4", the value replaces the default client timeout of "2", and the message
    /// must hold the section name, a colon and "ClientTimeoutSeconds".
    /// </summary>
    [Theory]
    [InlineData("Rooms:Path", "rooms", "Path")]
    [InlineData("Rooms:MaxFramesPerSecond", "0", "MaxFramesPerSecond")]
    [InlineData("Rooms:ClientTimeoutSeconds", "0.4", "ClientTimeoutSeconds")]
    [InlineData("Rooms:MaxReceiveMessageBytes", "1000", "MaxReceiveMessageBytes")]
    [InlineData("Rooms:RefusalWindowSeconds", "0", "RefusalWindowSeconds")]
    [InlineData("Rooms:MaxRefusalsPerWindow", "0", "MaxRefusalsPerWindow")]
    [InlineData("Rooms:LoggedRefusalsPerWindow", "-1", "LoggedRefusalsPerWindow")]
    [InlineData("Rooms:Cluster:AdvertisedAddress", "node-one", "Cluster:AdvertisedAddress")]
    [InlineData("Rooms:Cluster:SiloPort", "70000", "Cluster:SiloPort")]
    [InlineData("Rooms:Cluster:PicturePort", "-1", "Cluster:PicturePort")]
    [InlineData("Rooms:Cluster:PictureLinksPerNode", "0", "Cluster:PictureLinksPerNode")]
    [InlineData("Rooms:Cluster:VotesForDeath", "0", "Cluster:VotesForDeath")]
    public async Task A_bad_setting_stops_the_start_and_names_itself(string key, string value, string named)
    {
        var failure = await Assert.ThrowsAsync<InvalidOperationException>(
            () => RoomServer.StartAsync(new Dictionary<string, string?> { [key] = value }));

        Assert.Contains(RoomSettings.SectionName + ":" + named, failure.Message);
    }

    [Fact]
    public async Task The_hub_moves_to_the_configured_path()
    {
        await using var server = await RoomServer.StartAsync(new Dictionary<string, string?> { ["Rooms:Path"] = "/race-hub" });

        // The address is given in full because ConnectAsync without one goes to "/rooms".
        await using var player = await server.ConnectAsync(server.BaseUrl + "/race-hub");

        Assert.True(player.ActorId > 0);
    }
}
