namespace Whiskertown.Server.Tests;

/// <summary>A test that needs a redis-server binary: skipped, saying so, on a machine without one
/// (CI installs it).</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (RedisServer.Binary == null) Skip = "redis-server is not installed (apt-get install redis-server)";
    }
}
