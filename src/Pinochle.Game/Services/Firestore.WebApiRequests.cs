using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>
    /// One web API request, after those made before it. The in-process API answers at once, as a plain call; a post
    /// that may wait on the network is made by a worker, so the window goes on drawing meanwhile. The reply is read
    /// on the main thread by <paramref name="read"/>, whose result the task gives; a failed call or reading is
    /// logged and gives <paramref name="failed"/>.
    /// </summary>
    private static Task<T> Request<T>(string action, Func<WebApiResponse, T> read, T failed, params ReadOnlySpan<(string Key, string Value)> fields)
    {
        List<KeyValuePair<string, string>> form;
        try
        {
            form = Form(action, fields);
        }
        catch (InvalidOperationException e)
        {
            LogException(e);
            return Task.FromResult(failed);
        }

        var api = Services.WebApi;
        if (!api.WaitsOnNetwork)
            return Task.FromResult(Read(action, () => api.Post(form), read, failed));
        var hub = ServiceHub.Current;
        var mainThread = MainThread;
        var post = hub.LastWebApiPost.ContinueWith(_ => api.Post(form), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        hub.LastWebApiPost = post;
        var answered = new TaskCompletionSource<T>();
        post.ContinueWith(
            done => mainThread.Run(() => answered.SetResult(Read(action, () => done.GetAwaiter().GetResult(), read, failed))),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return answered.Task;
    }

    /// <summary>Gives the posts still on their way up to <paramref name="wait"/> to be answered, so a close right after a
    /// round does not cut off its statistics, while a dead server holds the close no longer than that.</summary>
    public static void FinishWebApiPosts(TimeSpan wait)
    {
        try
        {
            ServiceHub.Current.LastWebApiPost.Wait(wait);
        }
        catch (AggregateException)
        {
            // The failure was logged with the reply.
        }
    }

    /// <summary>Runs <paramref name="next"/> with the result of <paramref name="first"/> once it is there: at once when it
    /// is, else on the main thread, where a request's result comes.</summary>
    private static Task Then<T>(Task<T> first, Func<T, Task> next) =>
        first.IsCompleted
            ? next(first.Result)
            : first.ContinueWith(done => next(done.Result), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).Unwrap();

    /// <summary>"action", "game" and "playerId" first, then the action's fields.</summary>
    private static List<KeyValuePair<string, string>> Form(string action, ReadOnlySpan<(string Key, string Value)> fields)
    {
        var form = new List<KeyValuePair<string, string>>(3 + fields.Length)
        {
            new("action", action),
            new("game", Settings.GameId),
            new("playerId", Account.user?.uid ?? throw new InvalidOperationException($"\"{action}\" needs a signed-in user.")),
        };
        foreach (var (key, value) in fields)
            form.Add(new(key, value));
        return form;
    }

    private static T Read<T>(string action, Func<string> post, Func<WebApiResponse, T> read, T failed)
    {
        try
        {
            var text = post();
            if (string.IsNullOrWhiteSpace(text))
                throw new FormatException($"The web API answered \"{action}\" with nothing.");
            var reply = WebApiResponse.Decode(text);
            return string.IsNullOrEmpty(reply.error)
                ? read(reply)
                : throw new InvalidOperationException($"The web API refused \"{action}\": {reply.error}");
        }
        catch (Exception e)
        {
            LogException(e);
            return failed;
        }
    }
}
