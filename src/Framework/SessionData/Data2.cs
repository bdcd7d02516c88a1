/*
 * Pairs two independently typed values, so one Data reference carries both.
 */
namespace Framework.SessionData;

public class Data<T0, T1> : Data
{
    public T0 value0;
    public T1 value1;

    public Data(T0 value0, T1 value1)
    {
        this.value0 = value0;
        this.value1 = value1;
    }
}
