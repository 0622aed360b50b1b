namespace Pinochle.Game.Tests.Services;

internal static class AnsweredRequests
{
    /// <summary>The result of a web API request that the API in this process answers before the call returns.</summary>
    public static T AtOnce<T>(this Task<T> request)
    {
        Assert.True(request.IsCompletedSuccessfully, "The web API in this process did not answer at once.");
        return request.Result;
    }
}
