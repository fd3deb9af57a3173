#!/usr/bin/env python3
"""Points the item_data rows of icon.item_looks at their own pictures (IT_ICON = icon_<gid>, drawn in
the item atlas by make_atlases), and adds the rows of the new character screen's hair styles (the keys
of new_char_data, IT09101 to IT09118, three a race and gender: short, long and curly, each its picture
of that name), which the screen's style buttons show. Runs after every script that writes item rows,
so their rows keep the picture too; rows of LOOKS the table does not have are left out."""
from art import tables
from art.icon.item_looks import LOOKS, sprite


# the names of the three styles: "Short hair", "Long braid", "Curly hair"
HAIR_NAMES = ['600602', '600612', '600653']


def hair_row(index):
    return {'IT_ICON': f'IT091{index + 1:02d}', 'IT_NAME': HAIR_NAMES[index % 3], 'IT_DESC': '0', 'IT_BAG_TYPE': 8, 'IT_RANK': 1,
            'IT_LV': 1, 'IT_STACK': 1, 'IT_TRADE': 0, 'IT_PRICE': 0, 'IT_CATEGORY': 12,
            **{f'IT_ATTR0{n}': '0' for n in range(1, 8)}, 'IT_USE_TYPE': '0', 'IT_CATEGORY_NAME': '0'}


def main():
    table = tables.load('item_data')
    rows = {gid: dict(row, IT_ICON=sprite(gid)) for gid, row in table['data'].items() if gid in LOOKS}
    rows.update({f'IT091{i + 1:02d}': hair_row(i) for i in range(18)})
    tables.merge('item_data', rows)


if __name__ == '__main__':
    main()
