namespace KeenEye.LevelServer.Tests.Support;

/// <summary>A test that runs nginx in front of level servers: skipped where nginx is not installed, except under CI, which installs it.</summary>
public sealed class ProxyFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (NginxProxy.Binary is null && Environment.GetEnvironmentVariable("CI") != "true"
            ? "Proxy test skipped: nginx is not installed (apt-get install nginx-light)"
            : null);
        set => base.Skip = value;
    }
}
