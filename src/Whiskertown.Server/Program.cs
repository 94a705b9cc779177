using System.Diagnostics;
using Whiskertown.Server;

var app = ServerApp.BuildStandAlone(args);
var options = app.Services.GetRequiredService<RoomServerOptions>();
app.Logger.LogInformation("Room server for up to {MaxConnections} players, {Mode}", options.MaxConnections,
    options.Redis.Length > 0 ? "a node of the region on Redis " + options.Redis : "alone with its rooms in memory");
// A node started by another program (a test, a supervisor) can be told to end with it.
if (app.Configuration["ParentProcessId"] is { } parent && int.TryParse(parent, out int parentId))
{
    new Thread(() =>
    {
        try
        {
            using var watched = Process.GetProcessById(parentId);
            watched.WaitForExit();
        }
        catch (ArgumentException)
        {
        }
        app.Lifetime.StopApplication();
    }) { IsBackground = true }.Start();
}
app.Run();
