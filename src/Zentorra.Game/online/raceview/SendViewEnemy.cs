using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The older live picture: the same capture as <see cref="SendViewEnemyNew"/>, but each picture is
/// sent to everyone in the room, the sender included, as the remote call "SendImage" on its
/// object's network view, and shown in a raw picture widget. It starts itself; the scene's stream
/// templates carry the newer stream, so this one serves a template that asks for it.
/// </summary>
public sealed class SendViewEnemy : Component, IRemoteCallReceiver
{
    public const string SendImageCall = "SendImage";

    public RenderTexture? myRender;
    public RawImage? myImage;
    public int widthImage = RaceCamera.PictureWidth;
    public int heighImage = RaceCamera.PictureHeight;
    public int maxPing = 500;
    public Texture2D? sendImage;
    public Texture2D? receiveImage;

    private LivePicture? picture;
    private bool awaitingDrawing;

    public int PicturesSent { get; private set; }
    public int PicturesRefused { get; private set; }

    protected override void Start()
    {
        picture = new LivePicture(widthImage, heighImage);
        sendImage = new Texture2D(widthImage, heighImage) { Name = "SendImage" };
        receiveImage = new Texture2D(widthImage, heighImage) { Name = "ReceiveImage" };
        picture.Forget(myRender);
        InvokeRepeating(nameof(UpdateSendImage), SendViewEnemyNew.CaptureSeconds, SendViewEnemyNew.CaptureSeconds);
    }

    /// <summary>Every 0.1 s: asks the race camera for its next drawing, while racing on a good line.</summary>
    public void UpdateSendImage()
    {
        if (!Modules.startViewOnline || MultiplayerService.Current.Ping > maxPing || myRender == null) return;
        myRender.RequestReadBack();
        awaitingDrawing = true;
    }

    protected override void Update()
    {
        if (!awaitingDrawing || picture == null || sendImage == null || !picture.TryCapture(myRender, sendImage)) return;
        awaitingDrawing = false;
        if (!Modules.startViewOnline) return;
        GetComponent<NetworkView>()?.RPC(SendImageCall, RpcTarget.All, picture.Jpeg.ToArray());
        PicturesSent++;
    }

    public void OnRemoteCall(RemoteCall call)
    {
        if (call.MethodName != SendImageCall) return;
        SendImage(call.BytesAt(0));
    }

    /// <summary>A picture from the room: shown when it passes the caps; otherwise the last one stays.</summary>
    public void SendImage(byte[]? imageCode)
    {
        if (picture == null || receiveImage == null || myImage == null) return;
        string? error = "no picture in the call";
        if (imageCode == null || !picture.TryShow(imageCode, receiveImage, out error))
        {
            PicturesRefused++;
            if (PicturesRefused == 1) Log.Warning($"Live picture refused: {error}");
            return;
        }
        myImage.Texture = receiveImage;
    }

    protected override void OnDestroy()
    {
        if (myImage != null && myImage.Texture == receiveImage) myImage.Texture = null;
        sendImage?.Release();
        receiveImage?.Release();
    }
}
