namespace Orvik;

/// <summary>The run environment that properties and configuration files filter their lines by.</summary>
public enum Environment
{
    DEVELOP = 0,
    DEBUG = 1,
    TEST = 2,
    PRODUCT = 3,
}
