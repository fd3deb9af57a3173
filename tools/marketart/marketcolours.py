"""The market screens' palette and the stretch-to-parent rectangle their template scripts share."""

PANEL = '#17223AFF'
CARD = '#223154FF'
BUTTON = '#2E4372FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
GREY = '#9AA6C2FF'
DARK = '#0B1120FF'

FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
