using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The older live picture, sent as the remote call "SendImage" to everyone in the room: over the
/// in-memory room service a player's own pictures come back to him and show in the raw picture
/// widget; a call with a picture over the caps or none at all leaves the last one.
/// </summary>
public sealed class RemoteCallStreamTests : GameStateTest
{
    private const float Frame60 = 1 / 60f;
    private const int ViewId = 7;

    private readonly FakeMultiplayerService service;
    private readonly RenderTexture target = new(RaceCamera.PictureWidth, RaceCamera.PictureHeight);
    private readonly SendViewEnemy stream;
    private readonly RawImage shown;

    public RemoteCallStreamTests()
    {
        service = new FakeMultiplayerService(World.MainThread, new FakeRoomServer());
        MultiplayerService.Current = service;
        service.ConnectUsingSettings(MultiplayerService.GameVersion);
        Frames(1);
        service.CreateRoom(null, 2);
        Frames(1);
        Assert.True(service.InRoom);

        var widget = World.CreateObject("ImageLive");
        widget.AddComponent<RectTransform>();
        shown = widget.AddComponent<RawImage>();
        var holder = World.CreateObject("PreSyncServer(Clone)");
        holder.AddComponent<NetworkView>().ViewId = ViewId;
        stream = holder.AddComponent<SendViewEnemy>();
        stream.myRender = target;
        stream.myImage = shown;
        Modules.startViewOnline = true;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.RunFrame(Frame60);
            if (!target.ReadBackPending) continue;
            target.ReadBack.SetPixel(i % target.Width, 0, Color.White);
            target.ReadBack.MarkChanged();
        }
    }

    [Fact]
    public void Each_capture_goes_to_everyone_as_one_call_and_comes_back_into_one_texture()
    {
        Frames(63);

        var sent = service.SentCalls.FindAll(c => c.MethodName == SendViewEnemy.SendImageCall);
        Assert.Equal(10, sent.Count);
        Assert.All(sent, c => Assert.Equal((ViewId, RpcTarget.All), (c.ViewId, c.Target)));
        Assert.All(sent, c => Assert.True(((byte[])c.Arguments[0]!).Length <= LivePicture.MaxFrameBytes));
        Assert.Same(stream.receiveImage, shown.Texture);

        service.Ping = 900;
        Frames(30);
        Assert.Equal(10, service.SentCalls.Count(c => c.MethodName == SendViewEnemy.SendImageCall));
    }

    [Fact]
    public void A_call_with_an_oversized_picture_or_none_leaves_the_last_picture()
    {
        Frames(20);
        Modules.startViewOnline = false; // nothing more of our own, once the last one is home
        Frames(3);
        var texture = shown.Texture!;
        int version = texture.Version;

        var wide = new byte[32 * 1024];
        new JpegFrameWriter().TryEncode(new Texture2D(64, 64), wide, out int length);
        service.Deliver(new RemoteCall(ViewId, SendViewEnemy.SendImageCall, 2, [wide[..length]]));
        service.Deliver(new RemoteCall(ViewId, SendViewEnemy.SendImageCall, 2, [new byte[20 * 1024]]));
        service.Deliver(new RemoteCall(ViewId, SendViewEnemy.SendImageCall, 2, ["not bytes"]));
        Frames(2);

        Assert.Equal(3, stream.PicturesRefused);
        Assert.Same(texture, shown.Texture);
        Assert.Equal((60, 80, version), (texture.Width, texture.Height, texture.Version));
    }
}
