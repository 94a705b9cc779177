/*
 * Builds the server from the command-line arguments, logs its player limit and runs until
 * shutdown.
 */
using Whiskertown.Server;

var app = ServerApp.Build(args);
app.Logger.LogInformation("Room server for up to {MaxConnections} players", app.Services.GetRequiredService<RoomServerOptions>().MaxConnections);
app.Run();
