/*
 * Pins the mapping from packet number to port: the base plus the number of whole hundreds above
 * 1000, for packets 1000 to 2099. PortFor and TryPortFor are held to the same answers, one
 * throwing and the other returning false on the same bad input. Eleven hundreds need eleven ports,
 * so a base must leave room for ten more above it.
 */
namespace Shoal.Protocol.Tests;

public class PortsTests
{
    [Theory]
    [InlineData(1000, 25000)]
    [InlineData(1001, 25000)]
    [InlineData(1099, 25000)]
    [InlineData(1100, 25001)]
    [InlineData(1101, 25001)]
    [InlineData(1199, 25001)]
    [InlineData(1200, 25002)]
    [InlineData(1399, 25003)]
    [InlineData(1400, 25004)]
    [InlineData(1599, 25005)]
    [InlineData(1609, 25006)]
    [InlineData(1700, 25007)]
    [InlineData(1813, 25008)]
    [InlineData(1999, 25009)]
    [InlineData(2000, 25010)]
    [InlineData(2099, 25010)]
    public void Each_packet_goes_to_the_port_of_its_hundred(int packet, int port)
    {
        Assert.Equal(port, Ports.PortFor(packet));
        Assert.True(Ports.TryPortFor(packet, Ports.DefaultBase, out var tried));
        Assert.Equal(port, tried);
    }

    [Theory]
    [InlineData(1000, 40000, 40000)]
    [InlineData(1500, 40000, 40005)]
    [InlineData(2099, 40000, 40010)]
    [InlineData(2099, Ports.MaxBase, 65535)]
    public void The_base_port_moves_every_hundred_with_it(int packet, int basePort, int port)
    {
        // 2099 lies ten hundreds above 1000, so MaxBase must be 65525 for that packet to land on
        // 65535, the highest port number.
        Assert.Equal(port, Ports.PortFor(packet, basePort));
    }

    [Theory]
    [InlineData(999)]
    [InlineData(0)]
    [InlineData(-1000)]
    [InlineData(2100)]
    [InlineData(2101)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Numbers_outside_the_packets_are_refused(int packet)
    {
        // A refused packet leaves port at 0; 2100 is the first number past the last hundred.
        Assert.False(Ports.TryPortFor(packet, Ports.DefaultBase, out var port));
        Assert.Equal(0, port);
        Assert.Throws<ArgumentOutOfRangeException>(() => Ports.PortFor(packet));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(Ports.MaxBase + 1)]
    [InlineData(65535)]
    public void A_base_whose_eleven_ports_do_not_fit_is_refused(int basePort)
    {
        Assert.False(Ports.TryPortFor(1000, basePort, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => Ports.PortFor(1000, basePort));
    }
}
