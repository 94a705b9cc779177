using MessagePack;
using MessagePack.Formatters;

namespace Whiskertown.Server;

/// <summary>A call's argument already in the hub protocol's MessagePack form. A region serialises each
/// message once, on the node it arrived at; every node then hands the same bytes to its players.</summary>
internal sealed class RelayedPayload(ReadOnlyMemory<byte> bytes)
{
    public ReadOnlyMemory<byte> Bytes { get; } = bytes;
}

/// <summary>Writes a <see cref="RelayedPayload"/> as the bytes it holds; nothing ever reads one.</summary>
internal sealed class RelayedPayloadFormatter : IMessagePackFormatter<RelayedPayload>
{
    public void Serialize(ref MessagePackWriter writer, RelayedPayload value, MessagePackSerializerOptions options) =>
        writer.WriteRaw(value.Bytes.Span);

    public RelayedPayload Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        throw new MessagePackSerializationException("A relayed payload is only ever written.");
}
