namespace Orvik;

/// <summary>A slot that finds the captioned button on its object or anywhere below it.</summary>
public class C_Button_Ref : OV_Ref<C_Button>
{
}
