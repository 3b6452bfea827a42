using System.Diagnostics;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Tests.Rendering;

/// <summary>
/// The window's first connection to the X display. An X server resets when its last client leaves and drops the
/// connections that arrive meanwhile; raylib dies on such a refusal, so the window must not meet one.
/// </summary>
public sealed class X11DisplayHoldTests
{
    [XvfbFact]
    public void A_connection_made_while_the_server_resets_after_its_last_client_waits_until_it_is_taken()
    {
        using var server = PrivateXServer.Start();

        // Each round leaves the server without clients, so it resets just as the next connection arrives.
        for (var round = 0; round < 20; round++)
        {
            using (X11DisplayHold.Connect(server.Name, TimeSpan.FromSeconds(10)))
            {
            }

            using var held = X11DisplayHold.Connect(server.Name, TimeSpan.FromSeconds(10));
            Assert.NotNull(held);
        }
    }

    [Fact]
    public void A_display_that_takes_no_connection_is_reported_by_name_in_time()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var name = PrivateXServer.FreeDisplayName();
        var watch = Stopwatch.StartNew();
        var error = Assert.Throws<InvalidOperationException>(() => X11DisplayHold.Connect(name, TimeSpan.FromMilliseconds(300)));
        Assert.Contains($"'{name}'", error.Message, StringComparison.Ordinal);
        Assert.Contains("--headless", error.Message, StringComparison.Ordinal);
        Assert.InRange(watch.Elapsed.TotalMilliseconds, 300, 5000);
    }

    /// <summary>An Xvfb on a display number nobody uses, stopped on dispose.</summary>
    private sealed class PrivateXServer : IDisposable
    {
        private readonly Process _process;

        private PrivateXServer(Process process, string name)
        {
            _process = process;
            Name = name;
        }

        public string Name { get; }

        public static string FreeDisplayName()
        {
            for (var n = Random.Shared.Next(400, 900); ; n++)
            {
                if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return ":" + n;
                }
            }
        }

        public static PrivateXServer Start()
        {
            var name = FreeDisplayName();
            var info = new ProcessStartInfo(XvfbFactAttribute.XvfbPath()!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { name, "-screen", "0", "64x64x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(arg);
            }

            var server = new PrivateXServer(Process.Start(info)!, name);
            server._process.BeginOutputReadLine();
            server._process.BeginErrorReadLine();
            return server;
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }

            _process.Dispose();
        }
    }
}
