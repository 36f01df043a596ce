/*
 * Handles a request in a chain of checks, each of which ends it early: path, method, name, lookup,
 * then the client's cached copy. Paths outside the folder go to the next delegate untouched. A
 * picture that passes them all is sent by LevelEndpoints.Write, which leaves out the body for
 * HEAD.
 */
using KeenEye.LevelServer.Content;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Primitives;

namespace KeenEye.LevelServer.Http;

/// <summary>
/// Answers everything under /zvk/images/ from the picture table, ahead of routing, the way a
/// static-file middleware does; no request here ever reaches the disk.
/// </summary>
internal sealed class PictureFiles
{
    /// <summary>
    /// No trailing slash: InvokeAsync tests the following character itself, and
    /// RequestCounts.EndpointOf appends the slash.
    /// </summary>
    public const string Folder = "/zvk/images";

    /// <summary>
    /// 31536000 seconds is 365 days, during which clients may reuse a picture without asking, so
    /// changed bytes under an old name can go unseen.
    /// </summary>
    private static readonly StringValues Immutable = "public, max-age=31536000, immutable";

    private readonly RequestDelegate _next;
    private readonly LevelContent _content;
    private readonly MadeLevels? _made;

    public PictureFiles(RequestDelegate next, LevelContent content, MadeLevels? made = null)
    {
        _next = next;
        _content = content;
        _made = made;
    }

    public Task InvokeAsync(HttpContext context)
    {
        var path = context.Request.Path.Value;
        // The character after the prefix must be a slash: "/zvk/images2/a" passes on, while the
        // bare folder stays here with an empty name.
        if (path is null || !path.StartsWith(Folder, StringComparison.OrdinalIgnoreCase)
            || (path.Length > Folder.Length && path[Folder.Length] != '/'))
            return _next(context);

        var response = context.Response;
        if (!ReadOnlyMethods.Allow(context))
            return Task.CompletedTask;
        var name = path.Length > Folder.Length + 1 ? path.AsSpan(Folder.Length + 1) : default;
        if (!ServedNames.IsValid(name))
        {
            response.StatusCode = StatusCodes.Status400BadRequest;
            return Task.CompletedTask;
        }
        // Made levels are consulted only when the content folder lacks the name, so the folder's
        // picture wins.
        if (!_content.TryGetPicture(name, out var picture) && (_made is null || !_made.TryGetPicture(name, out picture)))
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        }
        // Set before the If-None-Match test so that the 304 carries both headers too.
        response.Headers.ETag = picture.EntityTag;
        response.Headers.CacheControl = Immutable;
        var ifNoneMatch = context.Request.Headers.IfNoneMatch;
        if (ifNoneMatch.Count > 0 && EntityTags.NoneMatchFails(ifNoneMatch, picture.EntityTag.ToString()))
        {
            response.StatusCode = StatusCodes.Status304NotModified;
            return Task.CompletedTask;
        }
        return LevelEndpoints.Write(context, picture);
    }
}
