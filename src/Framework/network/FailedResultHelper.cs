/*
 * Builds failure results from a request's state at the moment of the call: the URL comes from its
 * model and the attempt number from its live counter, so a result made after the counter moves
 * carries the new number. Failures with a fixed text go through one shared builder, while those of
 * a finished web request take their code and text from it.
 */
using Engine.Network;

namespace Vornelith.Network;

/// <summary>The failure results the client makes, with their fixed codes and messages.</summary>
internal static class FailedResultHelper
{
    public static ENetworkRequestFailedResult NoInternet(ENetworkRequest request) => Fixed(request, ENetworkRequestFailedReason.NoInternet, "no internet");

    public static ENetworkRequestFailedResult TimeOut(ENetworkRequest request) => Fixed(request, ENetworkRequestFailedReason.TimeOut, "timeout");

    public static ENetworkRequestFailedResult DownloadHandlerDisposed(ENetworkRequest request) =>
        Fixed(request, ENetworkRequestFailedReason.DownloadHandlerDisposed, "download handler was disposed");

    public static ENetworkRequestFailedResult InvalidHeaders(ENetworkRequest request) => Fixed(request, ENetworkRequestFailedReason.InvalidHeaders, "Invalid headers");

    /// <summary>A connection, data-processing or status failure: the web request's code and error text.</summary>
    public static ENetworkRequestFailedResult FromWebRequest(ENetworkRequest request, ENetworkRequestFailedReason reason, WebRequest web, DownloadHandler? kept) =>
        new(request.Model.Url, reason, request.AttemptNumber, web.ResponseCode, web.Error, kept);

    /// <summary>
    /// Passes no download handler, so a caller given one of these results has nothing to dispose.
    /// </summary>
    private static ENetworkRequestFailedResult Fixed(ENetworkRequest request, ENetworkRequestFailedReason reason, string message) =>
        new(request.Model.Url, reason, request.AttemptNumber, -1, message, null);
}
