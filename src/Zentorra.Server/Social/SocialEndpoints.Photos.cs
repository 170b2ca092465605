/*
 * Takes PNG uploads, lists an account's photos and serves single pictures, each inside AsAccount,
 * so the work starts only once the bearer token has named a player. An upload passes PhotoUpload
 * for its size and PngCheck for its content before the store sees it. Both reading handlers ask
 * MaySeeAsync: the listing does so before its query, the single picture after it, since only the
 * stored row tells who the owner is.
 */
using System.Globalization;
using Microsoft.Extensions.Options;
using Zentorra.Server.Social.Photos;
using Zentorra.Server.Social.Storage;

namespace Zentorra.Server.Social;

// Photos: a player posts screenshots as PNG; the player and the player's friends may list and see them.
internal static partial class SocialEndpoints
{
    public static Task<IResult> PostPhotoAsync(HttpContext context, SocialStore store, IOptions<SocialOptions> social, TimeProvider clock,
        ILoggerFactory logs) =>
        AsAccount(context, store, logs, async me =>
        {
            var limits = social.Value;
            var upload = await PhotoUpload.ReadAsync(context, limits.MaxPhotoBytes);
            if (upload.Bytes == null) return Error(upload.Error!, upload.Status);
            if (PngCheck.Problem(upload.Bytes, limits.MaxPhotoSide, out int width, out int height) is { } problem)
                return Error("Error: invalid picture (" + problem + ")", StatusCodes.Status400BadRequest);
            // Width and height come from the checked PNG header, not from the client. At least one
            // photo is kept, because with 0 the trim would delete the row just inserted.
            var photo = await store.AddPhotoAsync(me.Id, upload.Bytes, width, height, clock.GetUtcNow().ToUnixTimeMilliseconds(),
                Math.Max(1, limits.MaxPhotos), context.RequestAborted);
            return Results.Json(new { id = photo.Id, post_id = me.Id + "_" + photo.Id });
        });

    /// <summary>A player's own photos, or a friend's, newest first; anyone else's are not listed.</summary>
    public static Task<IResult> PhotosOfAsync(string id, HttpContext context, SocialStore store, ILoggerFactory logs) =>
        AsAccount(context, store, logs, async me =>
        {
            var owner = id == "me" ? me.Id : id;
            if (!await MaySeeAsync(store, me, owner, context.RequestAborted)) return Error("Error: not a friend", StatusCodes.Status403Forbidden);
            var photos = await store.PhotosOfAsync(owner, context.RequestAborted);
            // The literal +0000 holds because FromUnixTimeMilliseconds gives a UTC offset of zero.
            // Milliseconds are dropped, so photos posted within one second can show the same time
            // and still be in order.
            return Results.Json(new
            {
                data = photos.Select(p => new
                {
                    id = p.Id,
                    created_time = DateTimeOffset.FromUnixTimeMilliseconds(p.CreatedMs).ToString("yyyy-MM-dd'T'HH:mm:ss'+0000'", CultureInfo.InvariantCulture),
                    width = p.Width,
                    height = p.Height,
                    picture = "/photos/" + p.Id, // on the graph, as the other paths
                }),
            });
        });

    /// <summary>The picture of a photo, for its owner and the owner's friends; to anyone else it does not exist.</summary>
    public static Task<IResult> PhotoAsync(string photoId, HttpContext context, SocialStore store, ILoggerFactory logs) =>
        AsAccount(context, store, logs, async me =>
        {
            // Photo ids come from the same generator as account ids, so the same shape check fits,
            // and a malformed id costs no query.
            var photo = SocialTokens.IsAccountId(photoId) ? await store.PhotoAsync(photoId, context.RequestAborted) : null;
            if (photo is not { } found || !await MaySeeAsync(store, me, found.Owner, context.RequestAborted))
                return Error("Error: unknown photo", StatusCodes.Status404NotFound);
            return Results.Bytes(found.Png, "image/png");
        });

    /// <summary>
    /// The player's own id is settled without a query, and an owner id of the wrong shape is
    /// refused without one.
    /// </summary>
    private static async Task<bool> MaySeeAsync(SocialStore store, SocialAccount me, string owner, CancellationToken cancellation) =>
        owner == me.Id || (SocialTokens.IsAccountId(owner) && await store.AreFriendsAsync(me.Id, owner, cancellation));
}
