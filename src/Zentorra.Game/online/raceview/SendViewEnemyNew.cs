using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The live picture through the room service's object stream, on each of the two network copies
/// the start handshake makes. The own copy films: ten times a second while racing and the ping
/// is at most <see cref="maxPing"/>, the race camera's next drawing becomes a 60×80 JPEG, and each
/// new one is written once to the stream. The other player's copy reads the stream and shows
/// every picture that passes the caps in <see cref="myImage"/>, always in the one picture buffer.
/// </summary>
public sealed class SendViewEnemyNew : Component
{
    public const float CaptureSeconds = 0.1f;
    /// <summary>A reader that has heard nothing for this long asks again.</summary>
    public const float AskAgainSeconds = 1f;

    public RenderTexture? myRender;
    public Image? myImage;
    public int widthImage = RaceCamera.PictureWidth;
    public int heighImage = RaceCamera.PictureHeight;
    public bool isWriting = true;
    public int maxPing = 500;
    public Texture2D? sendImage;
    public Texture2D? receiveImage;
    /// <summary>The latest JPEG; its length is <see cref="LivePicture.Length"/> of <see cref="Picture"/>.</summary>
    public byte[]? byteImage;
    public bool statusSend;
    public RectF rectImage;

    private LivePicture? picture;
    private Sprite? shown;
    private bool awaitingDrawing;
    private IMultiplayerService? listening;
    private FrameReceivedHandler? onFrame;
    private long lastSequence;
    private float lastHeard;

    /// <summary>The capture and decode buffers, once <see cref="CallStart"/> has run.</summary>
    public LivePicture? Picture => picture;

    /// <summary>Pictures this copy has written, and received pictures refused by the caps or the decoder.</summary>
    public int FramesWritten { get; private set; }
    public int FramesRefused { get; private set; }

    private NetworkView? View => GetComponent<NetworkView>();

    /// <summary>Called by the room manager once it has set <see cref="myImage"/> and <see cref="isWriting"/>.</summary>
    public void CallStart()
    {
        statusSend = false;
        rectImage = new RectF(0, 0, widthImage, heighImage);
        picture ??= new LivePicture(widthImage, heighImage);
        byteImage = picture.Encoded;
        CancelInvoke();
        if (isWriting)
        {
            sendImage ??= new Texture2D(widthImage, heighImage) { Name = "SendImage" };
            picture.Forget(myRender);
            InvokeRepeating(nameof(UpdateSendImage), CaptureSeconds, CaptureSeconds);
        }
        else
        {
            receiveImage ??= new Texture2D(widthImage, heighImage) { Name = "ReceiveImage" };
            Listen(MultiplayerService.Current);
            lastSequence = 0;
            AskForNext();
        }
    }

    /// <summary>Every 0.1 s on the own copy: asks the race camera for its next drawing, while racing on a good line.</summary>
    public void UpdateSendImage()
    {
        if (!Modules.startViewOnline || MultiplayerService.Current.Ping > maxPing || myRender == null) return;
        myRender.RequestReadBack();
        awaitingDrawing = true;
    }

    protected override void Update()
    {
        if (isWriting) Write();
        else if (listening != null && World.Time.UnscaledTime - lastHeard > AskAgainSeconds) AskForNext();
    }

    // The drawing asked for is encoded the frame after it was drawn, and written once.
    private void Write()
    {
        if (awaitingDrawing && picture != null && sendImage != null && picture.TryCapture(myRender, sendImage))
        {
            awaitingDrawing = false;
            statusSend = true;
        }
        if (!Modules.startViewOnline || !statusSend || picture == null) return;
        var view = View;
        if (view == null || view.ViewId == 0) return; // the service has not numbered the copy yet
        statusSend = false;
        MultiplayerService.Current.WriteFrame(view.ViewId, picture.Jpeg);
        FramesWritten++;
    }

    private void OnFrame(int objectId, long sequence, ReadOnlySpan<byte> data)
    {
        var view = View;
        if (view == null || objectId != view.ViewId) return;
        lastSequence = sequence;
        if (Modules.startViewOnline && myImage != null && picture != null && receiveImage != null)
        {
            if (picture.TryShow(data, receiveImage, out string? error)) Show();
            else
            {
                FramesRefused++;
                // A peer that keeps sending bad pictures is heard of once, not once a picture.
                if (FramesRefused == 1) Log.Warning($"Live picture from the other player refused: {error}");
            }
        }
        AskForNext();
    }

    // One sprite over the picture buffer serves every picture of its size.
    private void Show()
    {
        var texture = receiveImage!;
        if (shown == null || shown.Texture != texture || shown.Region.Width != texture.Width || shown.Region.Height != texture.Height)
        {
            rectImage = new RectF(0, 0, texture.Width, texture.Height);
            shown = new Sprite("LivePicture", texture, rectImage);
        }
        if (myImage!.Sprite != shown) myImage.Sprite = shown;
    }

    private void AskForNext()
    {
        lastHeard = World.Time.UnscaledTime;
        var view = View;
        if (listening == null || view == null || view.ViewId == 0) return;
        listening.RequestFrame(view.ViewId, lastSequence);
    }

    private void Listen(IMultiplayerService? service)
    {
        if (listening == service) return;
        onFrame ??= OnFrame;
        if (listening != null) listening.FrameReceived -= onFrame;
        listening = service;
        if (listening != null) listening.FrameReceived += onFrame;
    }

    protected override void OnDestroy()
    {
        Listen(null);
        sendImage?.Release();
        // The last picture stays on show through the result (the room is left as it begins); the
        // race view's next reset lets it go, and the host's sweep frees its unused copy.
        if (myImage == null || shown == null || myImage.Sprite != shown) receiveImage?.Release();
    }
}
