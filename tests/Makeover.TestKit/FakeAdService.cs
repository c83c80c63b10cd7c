using Makeover.Platform;

namespace Makeover.TestKit;

/// <summary>
/// An ad service whose loads wait until the test completes them, on whatever thread the test chooses.
/// </summary>
public sealed class FakeAdService : IInterstitialAdService
{
    private readonly List<PendingLoad> _loads = new();

    public sealed record PendingLoad(string AdUnitId, IReadOnlyCollection<string> Keywords, Action<IInterstitialAd?, AdLoadError?> Complete);

    public int Initializations { get; private set; }

    public IReadOnlyList<PendingLoad> Loads
    {
        get { lock (_loads) return _loads.ToArray(); }
    }

    public void Initialize(Action<AdInitStatus> onComplete)
    {
        Initializations++;
        onComplete(new AdInitStatus(true, "fake ads ready"));
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdLoadError?> onComplete)
    {
        lock (_loads) _loads.Add(new PendingLoad(adUnitId, request.Keywords.ToArray(), onComplete));
    }

    /// <summary>Ends load number <paramref name="index"/> (in request order) on the calling thread.</summary>
    public void Complete(int index, IInterstitialAd? ad, AdLoadError? error = null) => Loads[index].Complete(ad, error);

    /// <summary>Ends load number <paramref name="index"/> on a new thread and waits for that thread to finish.</summary>
    public int CompleteOnOtherThread(int index, IInterstitialAd? ad, AdLoadError? error = null)
    {
        var threadId = 0;
        var thread = new Thread(() =>
        {
            threadId = Environment.CurrentManagedThreadId;
            Complete(index, ad, error);
        });
        thread.Start();
        thread.Join();
        return threadId;
    }
}
