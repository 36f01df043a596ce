using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Level;

namespace KeenEye.Game.Tests.LevelClient;

/// <summary>An HttpManager on the headless host, with the loading bar and the no-internet panel recorded.</summary>
public sealed class ClientHost : IDisposable, IConnectionScreens
{
    public ClientHost(ILevelHttp? http = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Http = http });
        HttpManager.ClearCache();
        Runner = Host.Scene.Add(new SequenceOwner());
        Client = new HttpManager(Host.Services.Http, Host.Assets, Host.Random, this).Init(Runner);
    }

    public HeadlessHost Host { get; }
    public Behaviour Runner { get; }
    public HttpManager Client { get; }

    public List<float> Progress { get; } = new();
    public bool NoInternetShown { get; private set; }

    public void SetLoadingProgress(float value) => Progress.Add(value);
    public void ErrorInternet() => NoInternetShown = true;

    /// <summary>Loads a pair and runs frames until it is done; the pictures, or null when the callback never came.</summary>
    public (Sprite A, Sprite B)? LoadPair(string nameA, string nameB)
    {
        (Sprite, Sprite)? got = null;
        var handle = Client.LoadImage(nameA, nameB, (a, b) => got = (a, b));
        Host.RunUntil(() => !handle.IsRunning, 10f);
        return got;
    }

    public string? Request(Func<Action<string>, SequenceHandle> send)
    {
        string? got = null;
        var handle = send(text => got = text);
        Host.RunUntil(() => !handle.IsRunning, 10f);
        return got;
    }

    public void Dispose()
    {
        HttpManager.ClearCache();
        Host.Dispose();
    }

    private sealed class SequenceOwner : Behaviour;
}
