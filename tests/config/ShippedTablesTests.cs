/*
 * Fails with the reported problems if TableCheck finds any in the shipped tables.
 */
namespace Orvik.Config.Tests;

[Collection(Conf.Name)]
public class ShippedTablesTests
{
    [Fact]
    public void Shipped_tables_pass_the_content_check()
    {
        Assert.Empty(TableCheck.Run(Conf.TablesFolder));
    }
}
